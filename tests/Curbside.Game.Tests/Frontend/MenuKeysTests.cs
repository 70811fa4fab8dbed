/*
 * Plays the menu and a level by key and gamepad taps and follows the focused control from panel to
 * panel. Menu starts at the splash scene and waits for the main menu, after which the tests tap
 * keys and compare the focused object's name, the active panels and the saved values. One test
 * searches every focus position on a level panel to prove that locked levels stay out of reach.
 * Order matters throughout, because each tap acts on whatever the previous one left focused or
 * open.
 */
using Curbside.Game.Frontend;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Platform.Display;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.UI;
using Curbside.Vehicle.Controls;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Frontend;

/// <summary>The menu and a level worked with the keyboard or the gamepad alone, on the game's real scenes.</summary>
[Collection(RunStateCollection.Name)]
public class MenuKeysTests
{
    /// <summary>The keys of one device: what moves the focus, presses and goes back.</summary>
    private sealed class Device(HeadlessHost host, bool gamepad)
    {
        /// <summary>
        /// Each action has one key and one gamepad button, so the same test body runs for both
        /// devices.
        /// </summary>
        public void Press() { if (gamepad) host.Tap(GamepadButton.South); else host.Tap(Key.Enter); }
        public void Back() { if (gamepad) host.Tap(GamepadButton.East); else host.Tap(Key.Escape); }
        public void Left() { if (gamepad) host.Tap(GamepadButton.DpadLeft); else host.Tap(Key.Left); }
    }

    /// <summary>
    /// Null means that no control has the focus, which is the expected state in the garage.
    /// </summary>
    private static string? Focused(PlayedLevel game) => game.Host.Engine.UI.Focused?.Object.Name;

    /// <summary>Mode 1's level panel, found by its back button (a mode card has a label of the panel's name).</summary>
    private static Platform.Core.SceneObject LevelPanel(PlayedLevel game) => game.Find("Mode1LevelsBack").Parent!;

    /// <summary>
    /// Starts at the splash like a real launch, waits slightly longer than it lasts, then runs one
    /// more frame so the main menu has its focus in place. The caller disposes the game.
    /// </summary>
    private static PlayedLevel Menu()
    {
        var game = new PlayedLevel(new GameLaunchOptions { Ads = false });
        Assert.Equal(SceneNames.Splash, game.Host.Scene.Name);
        game.Host.RunSeconds(LoadingImage.SplashSeconds + 0.1f);
        Assert.Equal(SceneNames.MainMenu, game.Host.Scene.Name);
        game.Host.RunFrame();
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreshStart_ToARunningModeOneLevel_PauseAndResume_AndHome_WithoutThePointer(bool gamepad)
    {
        using var game = Menu();
        var host = game.Host;
        var keys = new Device(host, gamepad);
        Assert.Equal("PlayButton", Focused(game));

        keys.Press();                           // PLAY: the garage, whose arrows browse (no focus ring)
        Assert.True(game.Active("StorePnl"));
        Assert.Null(Focused(game));
        keys.Press();                           // Enter selects the owned car on show: the mode panel
        Assert.Equal("Mode1Button", Focused(game));
        keys.Press();                           // mode 1's level panel
        Assert.Equal(LevelPanels.LevelButtonName(LevelMode.First, 0), Focused(game));
        keys.Press();                           // level 1: the loading card, then the level
        // Waits for the scene itself rather than a fixed time, and gives up after five seconds.
        Assert.True(host.RunUntil(() => host.Scene.Name == "1stMode", 5f));
        host.RunFrame();

        keys.Press();                           // START ENGINE
        host.RunSeconds(LevelHud.EngineStartDelay + 0.1f);
        Assert.True(game.Active(DrivingControls.GroupName));
        // Back both pauses and resumes: the first tap opens the pause panel, the second closes it
        // with time running at full speed again.
        keys.Back();
        Assert.True(game.Active("pausepnl"));
        keys.Back();
        Assert.False(game.Active("pausepnl"));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        // Pauses once more. Two steps left from the control focused at opening must land on the
        // home button.
        keys.Back();
        keys.Left();
        keys.Left();
        Assert.Equal("PauseHomeButton", Focused(game));
        keys.Press();

        Assert.Equal(SceneNames.MainMenu, host.Scene.Name);
        host.RunFrame();
        Assert.True(game.Active("menupnl"));
        Assert.Equal("PlayButton", Focused(game));
        // The whole log is compared, so a scene loaded twice or an unexpected extra line fails the
        // test. Trimming the entries removes the carriage return of Windows line ends.
        Assert.Equal(["scene Splash", "scene MainMenu", "scene 1stMode level 1", "scene MainMenu"], game.Log.ToString().Trim().Split('\n', StringSplitOptions.TrimEntries));
        Assert.False(host.Engine.UI.PointerCaptured);
    }

    [Theory]
    [InlineData(null, new[] { 1 })]
    [InlineData("l5", new[] { 1, 6 })]        // "l5" opens level 6 only
    [InlineData("l39", new[] { 1, 40 })]
    public void NoKeySequence_FocusesOrPressesALockedLevel(string? unlocked, int[] open)
    {
        using var game = new PlayedLevel(new GameLaunchOptions { Ads = false, StartScene = SceneNames.MainMenu });
        // The key is saved after the game has started, so the menu is loaded again for its level
        // panel to take it into account.
        if (unlocked is not null) game.Host.Engine.Prefs.SetInt(unlocked, 1);
        game.Host.Load(SceneNames.MainMenu);
        game.Host.RunFrame();
        var host = game.Host;
        var menu = game.Find("Menu Canvas").GetComponent<MenuScene>()!;
        // Play closes the main panel. The garage is then swapped for the level panel by hand,
        // leaving that panel as the one to search.
        menu.Play();
        game.Find("StorePnl").SetActive(false);
        LevelPanel(game).SetActive(true);
        host.RunFrame();

        // Every focus reachable with every key and d-pad direction, breadth first.
        Key[] keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab];
        GamepadButton[] pad = [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];
        // Names already seen are not queued again, so the search ends once no step leads to a new
        // control.
        var seen = new HashSet<string> { Focused(game)! };
        var queue = new Queue<string>(seen);
        while (queue.Count > 0)
        {
            var from = game.Find(queue.Dequeue()).GetComponent<UIButton>()!;
            // Ten steps per control: five keys, four d-pad directions, and Tab with Shift held for
            // going backwards.
            var steps = keys.Select(k => (Action)(() => host.Tap(k))).Concat(pad.Select(b => (Action)(() => host.Tap(b))))
                .Append(() => { host.KeyDown(Key.LeftShift); host.Tap(Key.Tab); host.KeyUp(Key.LeftShift); });
            foreach (var step in steps)
            {
                // The focus is put back before each step. Otherwise a step would start where the
                // last one ended and some moves would go untried.
                Assert.True(host.Engine.UI.Focus(from));
                step();
                if (seen.Add(Focused(game)!)) queue.Enqueue(Focused(game)!);
            }
        }
        // Level numbers become zero-based indexes: with "l5" the reachable set is the buttons of
        // index 0 and 5 plus the back button. Both sides are sorted because the order of discovery
        // does not matter.
        var expected = open.Select(n => LevelPanels.LevelButtonName(LevelMode.First, n - 1)).Append("Mode1LevelsBack");
        Assert.Equal(expected.Order(), seen.Order());

        // Enter and Space on every reachable level start only an open one.
        foreach (var name in seen.Where(n => n != "Mode1LevelsBack"))
        {
            // With -1 in place, a press that starts nothing gives 0 below, which is not an open
            // level, so it fails too.
            MenuScene.LevelNo = -1;
            // The card opened by the previous round is closed first, so that it does not stand in
            // the way of the next press.
            game.Find(LevelPanels.LoadingName(LevelMode.First)).SetActive(false);
            host.RunFrame();
            Assert.True(host.Engine.UI.Focus(game.Find(name).GetComponent<UIButton>()!));
            host.Tap(Key.Space);
            Assert.Contains(MenuScene.LevelNo + 1, open);
        }
    }

    [Theory]
    [InlineData("SettingsButton", "SettingsDialog", "menupnl")]
    [InlineData("ExitButton", "ExitDialog", "menupnl")]
    [InlineData("HowToPlayButton", HowToPlayPanel.PanelName, "menupnl")]
    public void Escape_ClosesADialogOfTheMainPanel_AndTheFocusGoesBackToTheButtonThatOpenedIt(string opener, string dialog, string under)
    {
        using var game = Menu();
        var host = game.Host;
        Assert.True(host.Engine.UI.Focus(game.Find(opener).GetComponent<UIButton>()!));
        host.Tap(Key.Enter);
        Assert.True(game.Active(dialog));
        host.Tap(Key.Escape);
        Assert.False(game.Active(dialog));
        Assert.True(game.Active(under));
        // The focus returns to the opener and not to the panel's first button, so keyboard users
        // keep their place.
        Assert.Equal(opener, Focused(game));
    }

    [Fact]
    public void Escape_GoesBackPanelByPanel_AndOnTheMainPanelAsksWhetherToQuit()
    {
        using var game = Menu();
        var host = game.Host;
        // Three Enter presses lead from PLAY to the level panel. The strings only say where each
        // one arrives.
        foreach (var _ in new[] { "garage", "modes", "levels" }) host.Tap(Key.Enter);
        Assert.True(LevelPanel(game).ActiveSelf);

        host.Tap(Key.Escape);
        Assert.True(game.Active("modepnl"));
        Assert.False(LevelPanel(game).ActiveSelf);
        Assert.Equal("Mode1Button", Focused(game));
        host.Tap(Key.Escape);
        Assert.True(game.Active("menupnl"));
        Assert.False(game.Active("modepnl"));
        Assert.Equal("PlayButton", Focused(game));
        host.Tap(Key.Escape);
        Assert.True(game.Active("ExitDialog"));
        // The dialog opens with No focused, so a second Enter by habit does not quit. Yes has to
        // be reached with Right.
        Assert.Equal("ExitNo", Focused(game));
        host.Tap(Key.Right);
        host.Tap(Key.Enter);
        Assert.True(host.Engine.Services.QuitRequested);
    }

    [Fact]
    public void GraphicsDialog_OpensFromTheSettings_AndItsButtonsWorkFromTheKeyboard()
    {
        using var game = Menu();
        var host = game.Host;
        Assert.True(host.Engine.UI.Focus(game.Find("SettingsButton").GetComponent<UIButton>()!));
        host.Tap(Key.Enter);
        Assert.True(host.Engine.UI.Focus(game.Find("GraphicsButton").GetComponent<UIButton>()!));
        host.Tap(Key.Enter);
        Assert.True(game.Active(GraphicsOptionsBuilder.DialogName));
        Assert.Equal(GraphicsOptionsBuilder.FullscreenButton, Focused(game));
        // Enter switches fullscreen on, Right moves to the shadows button and Space steps it once
        // to Low, so both press keys are covered.
        host.Tap(Key.Enter);
        host.Tap(Key.Right);
        host.Tap(Key.Space);
        Assert.Equal(new DisplaySettings(true, ShadowQuality.Low, false, FrameCap.Display), host.Engine.Display.Current);
        Assert.Equal(1, host.Engine.Prefs.GetInt(PrefKeys.GfxShadows));

        // Escape closes one layer at a time, first the graphics dialog and then the settings
        // beneath it.
        host.Tap(Key.Escape);
        Assert.True(game.Active("SettingsDialog"));
        Assert.Equal("GraphicsButton", Focused(game));
        host.Tap(Key.Escape);
        Assert.False(game.Active("SettingsDialog"));
    }

    [Fact]
    public void SettingsVolumes_StepWithLeftAndRight_AndAreSaved()
    {
        using var game = Menu();
        var host = game.Host;
        Assert.True(host.Engine.UI.Focus(game.Find("SettingsButton").GetComponent<UIButton>()!));
        host.Tap(Key.Enter);
        Assert.Equal("MusicSlider", Focused(game));
        host.Tap(Key.Left);
        host.Tap(Key.Left);
        host.RunFrame();
        // Two steps left end at 0.9, compared to three decimals because float steps need not be
        // exact. Music00 must stay at 1 when the music slider moves.
        Assert.Equal(0.9f, host.Engine.Prefs.GetFloat(PrefKeys.Music), 3);
        Assert.Equal(1f, host.Engine.Prefs.GetFloat(PrefKeys.Music00));
    }
}
