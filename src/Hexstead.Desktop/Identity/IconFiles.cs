/*
 * Turns the painted icon into files: Write picks the format from the path's extension, Png and Ico
 * take their pixels from AppIcon, and PngWriter encodes them. An .ico here is a small directory in
 * front of complete PNG streams, so both formats go through the one encoder. Each image is built
 * in memory, and only Write touches the disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hexstead.Desktop.Identity;

/// <summary>The icon as files: a PNG (the desktop file's icon) and a Windows .ico holding several sizes as PNGs.</summary>
public static class IconFiles
{
    /// <summary>
    /// Directory entries and images both follow this order. A size above 256 would also be written
    /// as 0, which readers take as 256.
    /// </summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Writes <paramref name="path"/>: an .ico of every size in <see cref="IcoSizes"/>, else a 256-pixel PNG.</summary>
    public static void Write(string path)
    {
        // Made absolute first, so that a bare name such as icon.png still has a folder part for
        // CreateDirectory, which throws on an empty string.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico() : Png(256));
    }

    public static byte[] Png(int size) => PngWriter.Rgba(AppIcon.Pixels(size), size, size);

    /// <summary>ICONDIR, one ICONDIRENTRY a size (256 is written as 0), then the PNG images.</summary>
    public static byte[] Ico()
    {
        // Encoded before anything is written, because each directory entry needs its image's
        // length and offset.
        var images = IcoSizes.Select(Png).ToArray();
        using var ms = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Length);
        ms.Write(head);
        // The first image starts right after the directory: with seven sizes, 6 + 16 × 7 = 118.
        int offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Length; i++)
        {
            // The buffer is reused, and the bytes not set below (colour count, reserved) must be
            // zero.
            entry.Clear();
            entry[0] = entry[1] = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            ms.Write(entry);
            offset += images[i].Length;
        }
        foreach (var png in images) ms.Write(png);
        return ms.ToArray();
    }
}

/// <summary>A minimal PNG encoder: 8-bit RGBA, no filtering, one zlib stream.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Expects tightly packed rows, top down, width × 4 bytes each.
    /// </summary>
    public static byte[] Rgba(byte[] rgba, int width, int height)
    {
        using var raw = new MemoryStream();
        // Closing the zlib stream writes its last block and checksum, so raw is complete only
        // after this block.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate, the standard filter set, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data but not the length.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>
    /// Leaves out the starting and final inversion, so that Chunk can carry one CRC across two
    /// arrays.
    /// </summary>
    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the CRC step for one whole byte, low bit first. For n = 128, seven shifts leave 1
    /// and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
