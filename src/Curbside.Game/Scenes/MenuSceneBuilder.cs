/*
 * Assembles the main menu in one pass. Build makes the backdrop, the audio buses, the panels and
 * the dialogs, adds MenuScene with references to them, and then runs the Bind methods, which
 * attach behaviour to the finished buttons. The order is forced by those references, since later
 * steps take objects made by earlier ones. Level panels and loading cards are kept in arrays
 * indexed by the LevelMode value, and the Bind methods rely on that same index.
 */
using Curbside.Content.Art.Sounds;
using Curbside.Game.Frontend;
using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.UI;

namespace Curbside.Game.Scenes;

/// <summary>
/// Builds "MainMenu": the chosen car in a lot behind the menu's canvas, which carries <see cref="MenuScene"/>,
/// the garage (<see cref="store"/>) and the volume settings, with the main, garage, mode and level panels,
/// the settings and exit dialogs and a loading card per mode. Panels are drawn in the order made, so the
/// dialogs come over the panels and the loading cards over everything.
/// </summary>
internal static class MenuSceneBuilder
{
    /// <summary>Width matched when the garage's back button sets "match width or height" (0: the width).</summary>
    public const float MatchWidth = 0f;

    public static void Build(Scene scene)
    {
        var car = MenuBackdrop.Build(scene);

        // The buses come before the sources because each source below takes one, and AudioSystem
        // later gets the same two; a source given neither bus would be out of reach of the volume
        // settings.
        var buses = Buses(scene);
        scene.CreateObject("Menu music").AddComponent(new AudioSource { Clip = GameSounds.Music(1), Loop = true, PlayOnStart = true, Bus = buses.Music });
        var clickSource = scene.CreateObject("Click sound").AddComponent(new AudioSource { Clip = GameSounds.Click, Bus = buses.Sound });
        // The backdrop is built before the buses exist, so its engine sources get theirs
        // afterwards; Low and High must both be set by then.
        car.EngineSound.Low!.Bus = buses.Sound;
        car.EngineSound.High!.Bus = buses.Sound;

        var canvasObject = Ui.Canvas(scene, "Menu Canvas");
        canvasObject.GetComponent<Canvas>()!.MatchWidthOrHeight = MatchWidth;
        var click = canvasObject.AddComponent(new ClickSound { Source = clickSource });
        var look = new MenuLook(click);

        var main = MenuPanels.Main(canvasObject, look, out var totalCoins, out var mainButtons);
        var modes = MenuPanels.Mode(canvasObject, look, out var modeButtons, out var modeBack);
        var garage = GarageBuilder.Build(scene, canvasObject, main, modes, look).StorePanel;
        // Indexed by mode value, so the values in LevelModes.All must run from 0 to Count − 1: one
        // outside would throw, and a skipped one would leave an empty entry.
        var levelPanels = new LevelPanels.Built[LevelModes.All.Count];
        foreach (var info in LevelModes.All) levelPanels[(int)info.Mode] = LevelPanels.Build(canvasObject, look, info.Mode);
        var settings = MenuDialogs.BuildSettings(canvasObject, look);
        var exit = MenuDialogs.BuildExit(canvasObject, look);
        // A second loop over the modes, not a line in the first, keeps the loading cards after the
        // dialogs in creation order.
        var loadingPanels = new SceneObject[LevelModes.All.Count];
        foreach (var info in LevelModes.All) loadingPanels[(int)info.Mode] = LevelPanels.Loading(canvasObject, info.Mode);

        var menu = canvasObject.AddComponent(new MenuScene
        {
            levellock = Overlays(levelPanels),
            TotalCoins = totalCoins,
            levelpnl = levelPanels[(int)LevelMode.Second].Panel,
            levelpnlMode3 = levelPanels[(int)LevelMode.Third].Panel,
            modepnl = modes,
            menupnl = main,
            StorePnl = garage,
        });
        // Needs the finished menu, because each promotion button takes its handler from it; the
        // buttons still go under main and modes, so they show and hide with those panels.
        MenuPromotions.Build(main, modes, menu, click);
        var audio = canvasObject.AddComponent(new AudioSystem { Music = settings.Music, Sound = settings.Sound, MusicClip = buses.Music, SoundClip = buses.Sound });
        canvasObject.AddComponent(new AudioSystemSet { MusicClip = buses.Music, SoundClip = buses.Sound });

        BindMain(mainButtons, menu, settings, exit);
        BindModes(modeButtons, modeBack, modes, main, levelPanels, menu);
        BindLevels(levelPanels, loadingPanels, modes, menu);
        BindSettings(settings, menu, audio, click);
        BindExit(exit, menu);
        canvasObject.AddComponent(new MenuCalm
        {
            Still = [main, .. levelPanels.Select(p => p.Panel)],
            Moving = [garage, modes, .. loadingPanels],
        });
        // The Help and Stats buttons are handed to their own panels' builders, so BindMain leaves
        // both out.
        HowToPlayPanel.Build(canvasObject, mainButtons.Help, click);
        StatsPanel.Build(canvasObject, mainButtons.Stats, click);
        SavingNoticeBuilder.Build(canvasObject, main);
    }

    /// <summary>
    /// Settings and Exit each get two handlers, one telling the menu and one showing the dialog.
    /// Play gets only the menu's, so the panel change depends on MenuScene.Play.
    /// </summary>
    private static void BindMain(MainButtons mainButtons, MenuScene menu, MenuDialogs.Settings settings, MenuDialogs.ExitQuestion exit)
    {
        mainButtons.Play.OnClick.AddHandler(menu.Play);
        mainButtons.Settings.OnClick.AddHandler(menu.Setting);
        mainButtons.Settings.OnClick.AddSetActive(settings.Dialog, true);
        mainButtons.Exit.OnClick.AddHandler(menu.Exit);
        mainButtons.Exit.OnClick.AddSetActive(exit.Dialog, true);
        // These four share one handler and differ only in the key; the compiler cannot check the
        // strings against what ButtonFunction expects, so change both together.
        mainButtons.Rate.OnClick.AddHandler(menu.ButtonFunction, "rate");
        mainButtons.Privacy.OnClick.AddHandler(menu.ButtonFunction, "pp");
        mainButtons.More.OnClick.AddHandler(menu.ButtonFunction, "more");
        mainButtons.Featured.OnClick.AddHandler(menu.ButtonFunction, "AD");
    }

    private static void BindModes(UIButton[] modeButtons, UIButton modeBack, SceneObject modes, SceneObject main, LevelPanels.Built[] levelPanels, MenuScene menu)
    {
        // Mode 1's panel has no handler of its own: its button switches the panels directly.
        modeButtons[0].OnClick.AddSetActive(levelPanels[0].Panel, true);
        modeButtons[0].OnClick.AddSetActive(modes, false);
        // No panel is switched here for the second and third modes: MenuScene holds their level
        // panels, so the change is left to its handlers.
        modeButtons[1].OnClick.AddHandler(menu.ModeHard);
        modeButtons[2].OnClick.AddHandler(menu.Mode3);
        modeBack.OnClick.AddHandler(menu.ModeBack);
        modeBack.OnClick.AddSetActive(modes, false);
        // Back from the modes is the main panel: the garage is one press of PLAY away.
        modeBack.OnClick.AddSetActive(main, true);
    }

    private static void BindLevels(LevelPanels.Built[] levelPanels, SceneObject[] loadingPanels, SceneObject modes, MenuScene menu)
    {
        // In mode order, as the index below is the mode's value; a mode with value 3 would need a
        // fourth handler here or the lookup would throw.
        Action<int>[] levelHandlers = [menu.LevelFunction, menu.LevelHard, menu.LevelMode3];
        foreach (var info in LevelModes.All)
        {
            var built = levelPanels[(int)info.Mode];
            for (int i = 0; i < built.Levels.Length; i++)
            {
                // The number passed is zero-based: the first button sends 0, the tenth 9.
                built.Levels[i].OnClick.AddHandler(levelHandlers[(int)info.Mode], i);
                built.Levels[i].OnClick.AddSetActive(loadingPanels[(int)info.Mode], true);
            }
            built.Back.OnClick.AddSetActive(built.Panel, false);
            built.Back.OnClick.AddSetActive(modes, true);
        }
    }

    private static void BindSettings(MenuDialogs.Settings settings, MenuScene menu, AudioSystem audio, ClickSound click)
    {
        // AudioSystem.Button tells the two apart by number, 1 for music and 2 for sound.
        settings.Music.OnPress.AddHandler(audio.Button, 1);
        settings.Sound.OnPress.AddHandler(audio.Button, 2);
        settings.Sound.OnPress.AddHandler(click.Play);
        settings.TouchButtons.OnClick.AddHandler(menu.BtnControl);
        settings.SteeringWheel.OnClick.AddHandler(menu.steeringControl);
        settings.Close.OnClick.AddHandler(menu.SettingBack);
        settings.Close.OnClick.AddSetActive(settings.Dialog, false);
    }

    private static void BindExit(MenuDialogs.ExitQuestion exit, MenuScene menu)
    {
        exit.No.OnClick.AddHandler(menu.No);
        exit.No.OnClick.AddSetActive(exit.Dialog, false);
        exit.Yes.OnClick.AddHandler(menu.yes);
    }

    /// <summary>The scene's music and sound buses, which the volume settings act on.</summary>
    public static (AudioBus Music, AudioBus Sound) Buses(Scene scene) =>
        (scene.CreateObject("Music bus").AddComponent<AudioBus>(), scene.CreateObject("Sound bus").AddComponent<AudioBus>());

    /// <summary>The 97 overlays in unlock-key order: entry N − 1 covers the level that "lN" unlocks.</summary>
    private static SceneObject[] Overlays(LevelPanels.Built[] panels)
    {
        var overlays = new SceneObject[PrefKeys.UnlockKeyCount];
        foreach (var info in LevelModes.All)
        {
            var locks = panels[(int)info.Mode].Locks;
            // Starts at 1, so locks[0], the first level's place, is skipped and may be null; the
            // later entries must not be. A mode with 10 entries fills 9 places, each at the index
            // OverlayOf gives.
            for (int i = 1; i < locks.Length; i++) overlays[LevelLocks.OverlayOf(info.Mode, i)] = locks[i]!;
        }
        return overlays;
    }
}
