using Curbside.Game.State;
using Curbside.Platform.Animation;
using Curbside.Platform.Audio;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Routines;
using Curbside.Platform.UI;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Level;

/// <summary>
/// The car's script in mode 3: places the chosen car at its level's start, flies the intro camera
/// over the course, counts hits on hurdles (the same hurdle counts again at every touch), reacts to
/// parking zones and traffic stops, and plays the celebration at the finish line.
/// </summary>
internal sealed partial class PlayerScriptMode3 : Behaviour, IModeVariant
{
    /// <summary>The mode this class plays.</summary>
    public LevelMode Mode => LevelMode.Third;

    /// <summary>Seconds of game time the intro camera flies before the start control shows.</summary>
    public const float IntroSeconds = 3f;

    public SceneObject Complete_Pnl = null!;
    public SceneObject StartBtn = null!;
    public SceneObject StartCam = null!;
    public SceneObject failPnl = null!;
    public SceneObject FinishCam = null!;
    public SceneObject gameplayBtns = null!;
    public SceneObject[] levels = [];
    public SceneObject[] StartPos = [];
    public SceneObject[] Car = [];
    public SceneObject[] Particle = [];
    private Animator? StartCamAnim;
    public UIText collisiontext = null!;
    public UIText collisiontextcom = null!;
    public UIText collisiontextfail = null!;
    public UIText collisiontextpause = null!;
    public UIText failtxt = null!;
    public AudioSource collisionmusic = null!;
    public AudioSource victory = null!;
    public AudioSource fireworknmusic = null!;
    /// <summary>Hits still allowed in the current level of mode 3.</summary>
    public static int countercollision = HitCounter.AllowedHits;
    private int RandomChangemusic;
    private bool isfail;
    /// <summary>The level's timer and star rating, stopped at the finish.</summary>
    public LevelRun? Run;

    // The finish line was crossed: the level is won, and no later touch counts against it.
    private bool crossed;

    protected override void OnCreate()
    {
        int level = RunState.LevelIndex(Mode);
        levels[level].SetActive(true);
        Car[CarNumber.Index(store.carNumber)].SetActive(true);
        CourseStart.CopyPose(StartPos[level], Object);
    }

    protected override void OnSceneStart()
    {
        Engine.Time.TimeScale = 1f;
        StartCam.SetActive(true);
        StartCamAnim = StartCam.GetComponent<Animator>();
        int shown = RunState.LevelIndex(Mode) + 1;
        if (shown >= 1 && shown <= Mode.Info().LevelCount) StartCamAnim?.SetBool(IntroClips.Name(shown), true);
        Invoke(nameof(StartCamCal), IntroSeconds);
        countercollision = HitCounter.AllowedHits;
        HitCounter.Write(countercollision, collisiontext, collisiontextcom, collisiontextfail, collisiontextpause);
    }

    /// <summary>What this behaviour starts by name.</summary>
    protected override void NameCalls(NamedCalls calls) => calls.Handler(nameof(StartCamCal), StartCamCal).Routine(nameof(CompleteCall), CompleteCall);

    /// <summary>Ends the intro: the intro camera goes, the start control shows.</summary>
    public void StartCamCal()
    {
        StartCam.SetActive(false);
        StartBtn.SetActive(true);
    }

    protected override void OnContactBegin(in Contact contact) => StartRoutine(Hit(contact.OtherObject));

    protected override void OnTriggerBegin(Collider other)
    {
        var volume = other.Object;
        if (volume.CompareTag(Tags.Park)) LevelEnd.SetDrag(Object, LevelEnd.ParkDrag);
        else if (volume.CompareTag(Tags.FinishLine)) Cross();
        else if (volume.CompareTag(Tags.TrafficStop) && volume.ChildCount > 0)
        {
            var blocker = volume.GetChild(0).GetComponent<BoxCollider>();
            if (blocker is not null) blocker.Enabled = true;
        }
    }

    private IEnumerator<Wait> Hit(SceneObject hurdle)
    {
        // The tag stays: the same hurdle costs a hit at every new touch.
        if (!hurdle.CompareTag(Tags.Hurdle) || crossed || HitCounter.Spent(countercollision)) yield break;
        bool last = HitCounter.Count(ref countercollision);
        collisionmusic.Play();
        HitCounter.Write(countercollision, collisiontext, collisiontextcom, collisiontextfail, collisiontextpause);
        var flash = HurdleFlash.Steps(hurdle);
        while (flash.MoveNext()) yield return flash.Current;
        if (last) Fail();
    }

    private void Fail()
    {
        LevelEnd.Fail(Object, failPnl);
        if (isfail) return;
        isfail = true;
        RandomChangemusic = Engine.Random.Range(0, Captions.Count);
        failtxt.Text = Captions.Fail[RandomChangemusic];
    }

    // The finish line wins the level unless its last allowed hit has already been counted.
    private void Cross()
    {
        if (HitCounter.Spent(countercollision)) return;
        crossed = true;
        StartRoutine(nameof(CompleteCall));
    }

    /// <summary>The finish celebration: the car stops dead; 3.3 s of game time to the completion panel.</summary>
    public IEnumerator<Wait> CompleteCall() =>
        Celebration.Steps(Object, stopDead: true, gameplayBtns, FinishCam, Particle, victory, fireworknmusic, Complete_Pnl, null, Run, HitCounter.Taken(countercollision));
}
