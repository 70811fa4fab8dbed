using Curbside.Game.State;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Routines;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>
/// The car's script in mode 1: starts the chosen level's course, counts hits on hurdles (the third
/// fails the level) and plays the celebration when the car crosses the finish line.
/// </summary>
internal sealed partial class PlayerScript : Behaviour, IModeVariant
{
    /// <summary>The mode this class plays.</summary>
    public LevelMode Mode => LevelMode.First;

    public SceneObject[] levels = [];
    /// <summary>Start markers of the levels that do not start where the scene puts the car.</summary>
    public SceneObject[] Startposition = [];
    public SceneObject[] Particle = [];
    public SceneObject[] WelPlayed = [];
    public SceneObject[] failtxt = [];
    public SceneObject finishcam = null!;
    public SceneObject CompletePnl = null!;
    public SceneObject gameplayBtns = null!;
    public SceneObject failPnl = null!;
    public UIText collisiontext = null!;
    public UIText collisiontextcom = null!;
    public UIText collisiontextfail = null!;
    public UIText collisiontextpause = null!;
    /// <summary>Hits still allowed in the current level of mode 1.</summary>
    public static int countercollision = HitCounter.AllowedHits;
    public AudioSource collisionmusic = null!;
    public AudioSource fireworknmusic = null!;
    public AudioSource victory = null!;
    /// <summary>The hit indicator, shown while a hit is flashed.</summary>
    public SceneObject Image = null!;
    private int RandomChangemusic;
    private bool iscomp;
    private bool isfail;
    /// <summary>The level's timer and star rating, stopped at the finish.</summary>
    public LevelRun? Run;

    // The finish line was crossed: the level is won, and no later touch counts against it.
    private bool crossed;

    protected override void OnSceneStart()
    {
        Engine.Time.TimeScale = 1f;
        iscomp = false;
        isfail = false;
        int level = RunState.LevelIndex(Mode);
        levels[level].SetActive(true);
        CourseStart.PlaceAtMarker(Object, Startposition, Mode, level);
        countercollision = HitCounter.AllowedHits;
        HitCounter.Write(countercollision, collisiontext, collisiontextcom, collisiontextfail, collisiontextpause);
    }

    protected override void OnContactBegin(in Contact contact) => StartRoutine(Hit(contact.OtherObject));

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Object.CompareTag(Tags.FinishLine)) Cross();
    }

    private IEnumerator<Wait> Hit(SceneObject hurdle)
    {
        if (!hurdle.CompareTag(Tags.Hurdle) || crossed || HitCounter.Spent(countercollision)) yield break;
        hurdle.Tag = Tags.Untagged;
        bool last = HitCounter.Count(ref countercollision);
        collisionmusic.Play();
        Image.SetActive(true);
        HitCounter.Write(countercollision, collisiontext, collisiontextcom, collisiontextfail, collisiontextpause);
        var flash = HurdleFlash.Steps(hurdle);
        while (flash.MoveNext()) yield return flash.Current;
        Image.SetActive(false);
        if (last) Fail();
    }

    private void Fail()
    {
        LevelEnd.Fail(Object, failPnl);
        if (isfail) return;
        isfail = true;
        RandomChangemusic = Engine.Random.Range(0, Captions.Count);
        Captions.ShowOnly(failtxt, RandomChangemusic);
    }

    // The finish line wins the level unless its last allowed hit has already been counted.
    private void Cross()
    {
        if (HitCounter.Spent(countercollision)) return;
        crossed = true;
        StartRoutine(nameof(completecal));
    }

    /// <summary>What this behaviour starts by name.</summary>
    protected override void NameCalls(NamedCalls calls) => calls.Routine(nameof(completecal), completecal);

    /// <summary>The finish celebration: 3.3 s of game time from the line to the completion panel.</summary>
    public IEnumerator<Wait> completecal() =>
        Celebration.Steps(Object, stopDead: false, gameplayBtns, finishcam, Particle, victory, fireworknmusic, CompletePnl, ChoosePraise, Run, HitCounter.Taken(countercollision));

    /// <summary>Shows one praise caption, drawn once per level by the first celebration to get there.</summary>
    private void ChoosePraise()
    {
        if (iscomp) return;
        iscomp = true;
        RandomChangemusic = Engine.Random.Range(0, Captions.Count);
        Captions.ShowOnly(WelPlayed, RandomChangemusic);
    }
}
