using Curbside.Game.Ads;
using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Rendering;
using Curbside.Platform.Routines;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>
/// The HUD of mode 1: music, the chosen car held still until its engine starts, the level labels,
/// the handlers of the engine-start, pause, resume, restart, home and next buttons, and six promotion links.
/// </summary>
internal sealed partial class ControlButton : Behaviour, IModeVariant, ILevelButtons
{
    /// <summary>The mode this class plays.</summary>
    public LevelMode Mode => LevelMode.First;

    public UIText LevelText = null!;
    public UIText LevelTextfail = null!;
    public UIText LevelTextpause = null!;
    public UIText LevelTextcom = null!;
    public SceneObject completepanel = null!;
    public SceneObject pausepnl = null!;
    public SceneObject Loadingpanel = null!;
    public SceneObject Gameplaybtns = null!;
    public SceneObject engnbtn = null!;
    public AudioClip[] audios = [];
    public AudioSource musicplay = null!;
    /// <summary>Engine flag of mode 1: true while the engine runs; opens the engine-sound gate.</summary>
    public static bool enginestart;
    /// <summary>Continue flag of mode 1: set when the player goes on from a completed level.</summary>
    public static bool mode;
    public SceneObject[] Player = [];
    private int RandomChangemusic;
    public Sprite[] tyres = [];
    public SpriteRenderer[] tyreRenderer = [];

    protected override void OnSceneStart()
    {
        LevelBanners.SceneStarted();
        mode = false;
        RandomChangemusic = LevelHud.PlayRandomTrack(Engine, musicplay, audios);
        LevelHud.ShowHeldCar(Player);
        TyreSprites.Paint(Engine.Prefs, tyreRenderer, tyres);
        enginestart = false;
        Engine.Audio.ListenerVolume = 1f;
        LevelLabels.Write(RunState.LevelIndex(Mode), LevelText, LevelTextfail, LevelTextpause, LevelTextcom);
    }

    public void EngineStart()
    {
        Invoke(nameof(SoundStart), LevelHud.EngineStartDelay);
        LevelHud.ReleaseCar(Player);
    }

    /// <summary>What this behaviour starts by name.</summary>
    protected override void NameCalls(NamedCalls calls) => calls.Handler(nameof(SoundStart), SoundStart).Routine(nameof(nextcall), nextcall);

    public void SoundStart()
    {
        enginestart = true;
        LevelHud.ShowDrivingControls(engnbtn, Gameplaybtns);
    }

    public void Pause()
    {
        LevelHud.Pause(Engine, pausepnl);
        enginestart = false;
    }

    public void resume()
    {
        LevelHud.Resume(Engine);
        enginestart = true;
        pausepnl.SetActive(false);
    }

    public void restart() => LevelHud.Restart(Engine, Mode);

    public void Home() => LevelHud.Home(Engine);

    public void next()
    {
        LevelHud.CoverForNext(Loadingpanel, completepanel);
        StartRoutine(nameof(nextcall));
    }

    /// <summary>Promotion links of the HUD: each opens one promoted page (1 to 6).</summary>
    public void PromoOne() => PromotionLinks.Open(Engine, 1);
    public void PromoTwo() => PromotionLinks.Open(Engine, 2);
    public void PromoThree() => PromotionLinks.Open(Engine, 3);
    public void PromoFour() => PromotionLinks.Open(Engine, 4);
    public void PromoFive() => PromotionLinks.Open(Engine, 5);
    public void PromoSix() => PromotionLinks.Open(Engine, 6);

    /// <summary>The next-level routine: flag the continue, wait 1 s, then the next level or the menu.</summary>
    public IEnumerator<Wait> nextcall()
    {
        mode = true;
        yield return Wait.ForSeconds(LevelHud.NextLevelDelay);
        LevelHud.LoadNextLevel(Engine, Mode);
    }
}
