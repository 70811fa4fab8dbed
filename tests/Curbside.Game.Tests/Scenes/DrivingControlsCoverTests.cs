/*
 * Checks two separate facts about the on-screen controls: whether their group object is active,
 * and whether anything under it reaches the UI draw list. Driving starts a real game scene and its
 * engine, the tests then open panels by clicks or directly, and Group and Drawn report the two
 * facts. Keeping them apart shows that a panel hides the controls without changing the active
 * state that the level's scripts own.
 */
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.UI;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Scenes;

/// <summary>The on-screen driving controls are never drawn over an open panel, and their group keeps the active state the level's steps give it.</summary>
[Collection(RunStateCollection.Name)]
public class DrivingControlsCoverTests
{
    public static TheoryData<string> Scenes => new() { "1stMode", "2ndMode", "3rdMode" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EachPanelOpen_DrivingControlsNotDrawn_GameplaybtnsAsTheLevelLeftIt(string scene)
    {
        using var game = Driving(scene);
        Assert.True(Drawn(game));

        game.Host.Click("PauseButton");
        // The tuple is evaluated left to right, so Group is read before Drawn advances the game by
        // a frame.
        Assert.Equal((true, false), (Group(game), Drawn(game)));
        game.Host.Click(LevelHudBuilder.HelpButtonName);
        Assert.Equal((true, false), (Group(game), Drawn(game)));
        game.Host.Click("HowToPlayBack");
        game.Host.Click("ResumeButton");
        Assert.Equal((true, true), (Group(game), Drawn(game)));

        // The failure steps open the fail panel and leave the controls' group as it was.
        game.Find("failPnl").SetActive(true);
        game.Host.RunFrame();
        Assert.Equal((true, false), (Group(game), Drawn(game)));
        game.Find("failPnl").SetActive(false);
        game.Host.RunFrame();
        Assert.True(Drawn(game));

        // The completion panel and the loading cover after it.
        game.Find("completepanel").SetActive(true);
        game.Host.RunFrame();
        Assert.Equal((true, false), (Group(game), Drawn(game)));
        game.Host.Click("NextButton");
        Assert.True(game.Active("Loadingpanel"));
        Assert.False(Drawn(game));
    }

    [Fact]
    public void HiddenInTheSettings_NeverDrawn_TheKeysStillDrive()
    {
        using var game = Driving("1stMode", prefs => prefs.SetInt(PrefKeys.HudButtons, 1));
        // The preference is saved before the scene starts; the group stays active and only the
        // drawing stops.
        Assert.Equal((true, false), (Group(game), Drawn(game)));
        game.Host.KeyDown(Key.Up);
        game.Host.RunSeconds(1f);
        game.Host.KeyUp(Key.Up);
        Assert.True(game.Find("HUD").GetComponent<LevelRun>()!.Seconds > 0.9f);
        Assert.True(game.Find("Car1").GetComponent<Curbside.Platform.Physics.PhysicsBody>()!.Velocity.Length() > 1f);
    }

    internal static PlayedLevel Driving(string scene, Action<Curbside.Platform.Storage.PrefStore>? saved = null)
    {
        var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = scene }, saved);
        // Mode 3 opens with a camera flight of about 3 s, and the engine button is not active
        // until it ends.
        if (scene == "3rdMode") game.Host.RunSeconds(3.05f);
        game.Host.Click("engnbtn");
        game.Host.RunSeconds(0.6f);
        return game;
    }

    // The driving controls' group object itself, as the HUD and the player script set it.
    private static bool Group(PlayedLevel game) => game.Find(Curbside.Vehicle.Controls.DrivingControls.GroupName).ActiveSelf;

    private static bool Drawn(PlayedLevel game)
    {
        // A frame must pass before a panel change shows in the draw list, so each call also moves
        // the game on by one frame.
        game.Host.RunFrame();
        var items = new List<UIDrawItem>();
        game.Host.Engine.UI.CollectDrawList(items);
        return items.Any(i => Within(i.Graphic.Object, Curbside.Vehicle.Controls.DrivingControls.GroupName));
    }

    private static bool Within(SceneObject o, string name)
    {
        // Starts at the object itself, so the group's own graphic counts too, and ends after the
        // root, whose parent is null.
        for (var p = o; p is not null; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }
}
