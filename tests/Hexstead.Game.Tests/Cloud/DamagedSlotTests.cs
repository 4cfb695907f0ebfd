/*
 * Checks that a damaged slot file cannot replace the game on this device, at two levels. The first
 * test goes through the pause panel, where the question names the damage and its yes button is
 * off; the second raises the load request directly, past the dialog, and expects the load itself
 * to refuse. Both first let a key change write a good slot and then overwrite the file on disk.
 */
using System.Text;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Cloud;

/// <summary>"Load from cloud" on a slot file that was damaged: the question says so, and the game on this device stays.</summary>
public sealed class DamagedSlotTests
{
    /// <summary>
    /// Three kinds of damage: a valid record cut after 200 bytes, so its JSON never closes;
    /// well-formed JSON that is an array and not an object; and bytes above 0x7F, which ASCII
    /// cannot represent.
    /// </summary>
    public static TheoryData<string, byte[]> Damages => new()
    {
        { "cut short", Encoding.ASCII.GetBytes(SaveJson.Write(HudScene.Record(d => d.counts[(int)ResType.Wood] = 77)))[..200] },
        { "not a record", Encoding.ASCII.GetBytes("[1,2,3]") },
        { "not ASCII", [.. Encoding.ASCII.GetBytes("{\"wood\":"), 0xc3, 0xa9, .. Encoding.ASCII.GetBytes("}")] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_slot_is_named_in_the_question_cannot_be_confirmed_and_the_local_game_is_kept(string damage, byte[] slot)
    {
        using var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(HudScene.Record(d => d.counts[(int)ResType.Wood] = 5))));
        g.RunUntilStarted().RunFrames(1);
        g.Data.AddResByType(ResType.Key, 1); // a good cloud copy, then damaged on disk
        string path = Path.Combine(g.SaveDir!, "cloud", "playerCloudSave");
        File.WriteAllBytes(path, slot);
        g.DataSO.SavePrefsData();
        string stored = g.StoredSave!;
        var before = g.Scene;

        g.Click(HudScene.PauseBtn).Click(HudScene.CloudLoad);
        var dialog = g.Panel<UI_PausePanel>().confirmDialog!;
        // The case name is used only in the failure message, to tell which damage went unnoticed.
        Assert.True(dialog.Body.Contains("damaged", StringComparison.Ordinal), $"{damage}: {dialog.Body}");
        Assert.Contains("This device: saved", dialog.Body, StringComparison.Ordinal);
        Assert.False(g.Get<UIButton>(HudScene.ConfirmYes).Interactable);
        g.RunSeconds(2).Click(HudScene.ConfirmNo);

        Assert.Same(before, g.Scene);
        Assert.Equal(stored, g.StoredSave);
        // The key added before the damage is still there, which shows that the running game was
        // not reloaded.
        Assert.Equal((5, 1), (g.Data.Wood, g.Data.Key));
        Assert.Empty(Directory.GetFiles(g.SaveDir!, "prefs.json.before-load-*"));
        Assert.Equal(slot, File.ReadAllBytes(path)); // the slot is left as it is, for the player to look at
    }

    [Fact]
    public void A_load_that_reaches_a_damaged_slot_anyway_is_refused_with_a_warning_and_changes_nothing()
    {
        using var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(HudScene.Record(d => d.counts[(int)ResType.Wood] = 5))));
        g.RunUntilStarted().RunFrames(1);
        g.Data.AddResByType(ResType.Key, 1);
        // Wrong in two ways: the number field holds text, and the closing brace is missing.
        File.WriteAllText(Path.Combine(g.SaveDir!, "cloud", "playerCloudSave"), "{\"secondsInGame\": \"lots\"");
        g.DataSO.SavePrefsData();
        string stored = g.StoredSave!;
        int done = 0, failed = 0;
        GPGS.GpgsDoneAction += () => done++;
        GPGS.GpgsFailedAction += () => failed++;

        // The yes button is disabled for a damaged slot, so the request is raised directly to
        // reach the check inside the load.
        GPGS.SavedGameAction?.Invoke(GPGSActionType.Load);

        // The request is answered before Invoke returns, as failed exactly once and never as done,
        // so a waiting panel would not take it for a finished load.
        Assert.Equal((0, 1), (done, failed));
        Assert.Equal(stored, g.StoredSave);
        Assert.Single(g.Log, e => e.Message.Contains("cloud copy is damaged", StringComparison.Ordinal));
    }
}
