/*
 * Checks what ships with the program: the licence files named by the notices, and the generated
 * icon. Licences are looked up beside the running test assembly, so they must be copied to the
 * output folder. The icon is checked through its header bytes and two sample pixels.
 */
namespace Hexstead.Desktop.Tests;

public sealed class ShippedNoticesTests
{
    [Fact]
    public void Every_licence_the_about_window_names_is_a_file_beside_the_executable()
    {
        Assert.NotEmpty(Identity.ShippedNotices.All);
        foreach (var n in Identity.ShippedNotices.All)
        {
            Assert.NotEmpty(n.Files);
            foreach (var f in n.Files)
            {
                var path = Path.Combine(AppContext.BaseDirectory, f);
                Assert.True(File.Exists(path), $"{n.What}: {f} is missing");
                // The floor of 200 bytes catches an empty or stub file that mere existence would
                // let through.
                Assert.True(new FileInfo(path).Length > 200, $"{n.What}: {f} is too short for a licence");
            }
        }
        Assert.Equal(Identity.ShippedNotices.All.Length, Identity.ShippedNotices.Lines.Count);
    }

    [Fact]
    public void The_icon_is_a_png_and_an_ico_of_the_usual_sizes_with_the_picture_opaque_in_the_middle_and_clear_at_the_corners()
    {
        var png = Identity.IconFiles.Png(64);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        var px = Identity.AppIcon.Pixels(64);
        Assert.Equal(0, px[3]); // top-left corner clear
        // Pixels are four bytes each, row by row, with alpha last: row 32, column 32 gives (2048 +
        // 32) * 4 + 3 = 8323.
        Assert.Equal(255, px[(32 * 64 + 32) * 4 + 3]); // the tile in the middle
        var ico = Identity.IconFiles.Ico();
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        // An ICO header holds its image count as 16 bits at offset 4, after the reserved and type
        // fields.
        Assert.Equal(Identity.IconFiles.IcoSizes.Length, BitConverter.ToUInt16(ico, 4));
    }
}
