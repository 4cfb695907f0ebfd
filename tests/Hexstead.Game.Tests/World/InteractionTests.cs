/*
 * Covers how trigger contacts reach an owner and how zones are hidden and brought back around
 * fights and waves. The contact tests build small scenes with Box, move a visitor between
 * positions and read what the Recorder components noted. The hiding tests share the Hider scene,
 * raise the static fight and wave actions, and sample the zone while it moves or after it has
 * settled. Times are turned into fixed frames of 1/60 s, so the samples are repeatable.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.World;

public sealed class InteractionTests : ChannelTestBase
{
    /// <summary>
    /// Stands in as an owner and keeps enter and exit in one list, so their order is checked as
    /// well as their number.
    /// </summary>
    private sealed class Recorder : Component, IInteractor
    {
        public readonly List<string> Events = [];
        public void OnInteractEnter(Collider other) => Events.Add("enter " + other.SceneObject.Name);
        public void OnInteractExit(Collider other) => Events.Add("exit " + other.SceneObject.Name);
    }

    private static SceneObject Box(Scene s, string name, Transform? parent, bool trigger, Vector3 at, string tag = SceneObject.Untagged)
    {
        var obj = s.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Transform.Position = at;
        var c = obj.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        return obj;
    }

    [Fact]
    public void AContactTwoLevelsDownReachesTheNearestOwnerWhateverItsTag()
    {
        // Filled in by the build callback, so they can be read only once the scene has been built.
        Recorder? building = null, inner = null;
        SceneObject? visitor = null;
        var h = SceneHarness.Create(s =>
        {
            var root = s.CreateObject("Building");
            building = root.AddComponent<Recorder>();
            var mid = s.CreateObject("Zones", root.Transform);
            // The object between, Zones, has no Recorder, so the contact has to climb two levels
            // to reach Building.
            Box(s, "Trigger", mid.Transform, true, Vector3.Zero).AddComponent<Interactor>();
            var other = s.CreateObject("Other", root.Transform);
            inner = other.AddComponent<Recorder>();
            Box(s, "OtherTrigger", other.Transform, true, new Vector3(50f, 0f, 0f)).AddComponent<Interactor>();
            // Starts at x = 10, outside both triggers, so the first enter comes from a move and
            // not from the starting position.
            visitor = Box(s, "Worker", null, false, new Vector3(10f, 0f, 0f), GameTags.Worker);
        }, tags: GameTags.All);

        // The worker goes 10, 0, 10, 50, with two frames at each stop for the contact change to be
        // noticed.
        h.RunFrames(2).Do(() => visitor!.Transform.Position = Vector3.Zero).RunFrames(2)
         .Do(() => visitor!.Transform.Position = new Vector3(10f, 0f, 0f)).RunFrames(2)
         .Do(() => visitor!.Transform.Position = new Vector3(50f, 0f, 0f)).RunFrames(2);

        Assert.Equal(["enter Worker", "exit Worker"], building!.Events);
        // Building is also an ancestor of OtherTrigger, yet its list above ends with the exit: the
        // nearer Recorder takes the contact alone.
        Assert.Equal(["enter Worker"], inner!.Events);
    }

    [Fact]
    public void AnInteractorWithoutOwnerIgnoresContacts()
    {
        var services = new AppServices();
        var logged = new List<string>();
        // Subscribed before the scene is built, so messages logged during building count too.
        services.Log.MessageLogged += (m, _, _) => logged.Add(m);
        SceneObject? visitor = null;
        var h = SceneHarness.Create(s =>
        {
            Box(s, "Lonely", null, true, Vector3.Zero).AddComponent<Interactor>();
            visitor = Box(s, "Visitor", null, false, new Vector3(10f, 0f, 0f));
        }, services, tags: GameTags.All);
        h.RunFrames(2).Do(() => visitor!.Transform.Position = Vector3.Zero).RunFrames(2)
         .Do(() => visitor!.Transform.Position = new Vector3(10f, 0f, 0f)).RunFrames(2);
        // An exception reported by the frame loop would already have failed the test in RunFrames,
        // so this adds that no message was logged either.
        Assert.Empty(logged);
    }

    /// <summary>
    /// Builds a Building with an InteractorHider and one zone. The marker is optional, and without
    /// it psTr stays null.
    /// </summary>
    private static (SceneHarness H, Transform Zone, Transform? Marker) Hider(bool withMarker)
    {
        Transform? zone = null, marker = null;
        var h = SceneHarness.Create(s =>
        {
            var root = s.CreateObject("Building");
            zone = s.CreateObject("Zone", root.Transform).Transform;
            // Position and scale differ from the defaults, so a zone put back to its own values
            // can be told from one that was merely reset.
            zone.LocalPosition = new Vector3(1f, 0f, 2f);
            zone.LocalScale = new Vector3(2f);
            if (withMarker) marker = s.CreateObject("Marker", root.Transform).Transform;
            var hider = root.AddComponent<InteractorHider>();
            hider.cldrTr = zone;
            hider.psTr = marker;
        }, tags: GameTags.All);
        // Runs one frame before a test raises an action, so the hider has started by then.
        h.RunFrames(1);
        return (h, zone!, marker);
    }

    /// <summary>
    /// The first value only labels the case in the test output; the test ignores it.
    /// </summary>
    public static TheoryData<string, bool, bool> FightCases => new()
    {
        // what happens, wave mode during the fight change, zone hidden afterwards
        { "fight outside a wave hides", false, true },
        { "fight during a wave changes nothing", true, false },
    };

    [Theory]
    [MemberData(nameof(FightCases))]
    public void FightStateHidesZonesOnlyOutsideWaves(string _, bool waveMode, bool hidden)
    {
        var (h, zone, _) = Hider(false);
        // 0.4 s is 24 frames, longer than the 0.3 s tween, so the zone has settled when it is
        // read.
        h.Do(() => PlayerCtrl.PlayerInFightAction?.Invoke(true, waveMode)).RunSeconds(0.4f);
        Assert.Equal(hidden ? -15f : 0f, zone.LocalPosition.Y, 3);
        Assert.Equal(hidden ? 0f : 2f, zone.LocalScale.X, 3);
    }

    [Fact]
    public void WavesHideTheZoneAndItsMarkerAndBringThemBack()
    {
        var (h, zone, marker) = Hider(true);
        h.Do(() => EnemySpawner.SetWaveModeAction?.Invoke(true)).RunSeconds(0.15f);
        Assert.InRange(zone.LocalPosition.Y, -14.9f, -0.1f);  // on its way, over 0.3 s
        // Brings the total to 0.35 s, just past the end of the tween.
        h.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1f, -15f, 2f), zone.LocalPosition);
        Assert.Equal(Vector3.Zero, zone.LocalScale);
        Assert.Equal(-15f, marker!.LocalPosition.Y, 3);

        // The zone was hidden by a wave but is brought back by the end of a fight, so either
        // signal can undo the hiding.
        h.Do(() => PlayerCtrl.PlayerInFightAction?.Invoke(false, false)).RunSeconds(0.35f);
        Assert.Equal(new Vector3(1f, 0f, 2f), zone.LocalPosition);
        Assert.Equal(new Vector3(2f), zone.LocalScale);
        Assert.Equal(Vector3.One, marker.LocalScale);
    }

    [Fact]
    public void AZoneSwitchedOffWhileHiddenComesBackInPlaceWhenSwitchedOnAfterTheFight()
    {
        var (h, zone, _) = Hider(false);
        h.Do(() => PlayerCtrl.PlayerInFightAction?.Invoke(true, false)).RunSeconds(0.4f);
        Assert.Equal(-15f, zone.LocalPosition.Y, 3);
        // The zone's parent carries the hider, so the fight ends while the hider is inactive. A
        // single frame after switching on is far too short for a tween, so the zone must be put
        // back at once.
        h.Do(() => zone.Parent!.SceneObject.SetActive(false)).RunFrames(1)
         .Do(() => PlayerCtrl.PlayerInFightAction?.Invoke(false, false)).RunSeconds(0.4f)
         .Do(() => zone.Parent!.SceneObject.SetActive(true)).RunFrames(1);
        Assert.Equal(new Vector3(1f, 0f, 2f), zone.LocalPosition);
        Assert.Equal(new Vector3(2f), zone.LocalScale);
    }

    [Fact]
    public void ADisabledHiderStopsItsTweensAndListensNoMore()
    {
        var (h, zone, _) = Hider(false);
        var hider = zone.Parent!.SceneObject.GetComponent<InteractorHider>()!;
        // Disables the hider after 6 of the tween's 18 frames, then waits long enough for a tween
        // still running to finish.
        h.Do(() => EnemySpawner.SetWaveModeAction?.Invoke(true)).RunSeconds(0.1f).Do(() => hider.Enabled = false).RunSeconds(0.4f);
        float y = zone.LocalPosition.Y;
        // A height strictly between 0 and -15 shows that the movement stopped partway.
        Assert.InRange(y, -14.9f, -0.1f);
        h.Do(() => EnemySpawner.SetWaveModeAction?.Invoke(false)).RunSeconds(0.4f);
        // Compared exactly, because even a slight movement would mean the hider still reacted to
        // the signal.
        Assert.Equal(y, zone.LocalPosition.Y);
    }
}
