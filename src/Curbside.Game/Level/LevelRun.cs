using System.Globalization;
using Curbside.Content.Courses;
using Curbside.Game.State;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>
/// One attempt at a level: the level timer (game time while the car can be driven, up to the finish),
/// the hits taken at the finish and the star rating against the course's par time, shown on the
/// completion panel.
/// </summary>
internal sealed class LevelRun : Behaviour
{
    /// <summary>The level's car models; entry <c>CarNumber</c> − 1 is driven.</summary>
    public SceneObject[] Player = [];

    /// <summary>The mode's courses, indexed by level.</summary>
    public Course[] Courses = [];

    /// <summary>The mode played.</summary>
    public LevelMode Mode;

    /// <summary>The completion panel's line with the time, the hits and the par.</summary>
    public UIText? ResultText;

    /// <summary>The completion panel's three stars, left to right.</summary>
    public UIImage[] Stars = [];

    /// <summary>Pictures of a star earned (filled) and one not earned (an outline).</summary>
    public Sprite? StarEarned, StarMissed;

    /// <summary>Colours of a star earned and one not earned.</summary>
    public Color EarnedColour = new(1f, 0.8f, 0.2f), MissedColour = new(0.55f, 0.58f, 0.65f);

    /// <summary>What stands over the view only while driving (the pause button, the view switch, the mirrors): gone from the finish on.</summary>
    public SceneObject[] HideAtFinish = [];

    private PhysicsBody? _body;

    private int _steps;

    /// <summary>Seconds of game time driven so far (frozen at the finish): the physics steps the car could move in, so a replay at any frame rate keeps the same time.</summary>
    public float Seconds => _steps * GameTime.FixedDeltaTime;

    /// <summary>The level's par time, seconds.</summary>
    public int ParSeconds { get; private set; }

    /// <summary>True once the car has reached the finish.</summary>
    public bool Finished { get; private set; }

    /// <summary>Hits taken up to the finish.</summary>
    public int Hits { get; private set; }

    /// <summary>Stars earned, 0 until the finish.</summary>
    public int StarCount { get; private set; }

    protected override void OnSceneStart()
    {
        int level = RunState.LevelIndex(Mode);
        if ((uint)level < (uint)Courses.Length) ParSeconds = ParTime.For(Mode, level);
        if (Player.Length >= store.carNumber) _body = LevelHud.ChosenCar(Player).GetComponent<PhysicsBody>();
    }

    protected override void OnFixedStep()
    {
        // Runs while the car can be driven: not before the engine starts, not once it is frozen.
        if (!Finished && _body is not null && !_body.IsKinematic) _steps++;
    }

    /// <summary>The car reached the finish with <paramref name="hits"/> taken: the time stops and the stars are given. Later calls change nothing.</summary>
    public void Finish(int hits)
    {
        if (Finished) return;
        Finished = true;
        foreach (var o in HideAtFinish) o.SetActive(false);
        Hits = Math.Max(0, hits);
        StarCount = StarRating.For(Seconds, Hits, ParSeconds);
        if (ResultText is not null)
            ResultText.Text = string.Create(CultureInfo.InvariantCulture,
                $"TIME {Clock(Seconds)}   HITS TAKEN {Hits}   PAR {Clock(ParSeconds)}");
        for (int i = 0; i < Stars.Length; i++)
        {
            bool earned = i < StarCount;
            Stars[i].Sprite = earned ? StarEarned : StarMissed;
            Stars[i].Color = earned ? EarnedColour : MissedColour;
        }
    }

    /// <summary>Longest time the clock texts spell out, seconds (59:59); longer times show it.</summary>
    public const int LongestClock = 3599;

    // Built once, so the HUD's timer changes its text every second without allocating.
    private static readonly Lazy<string[]> ClockTexts = new(() =>
    {
        var all = new string[LongestClock + 1];
        for (int i = 0; i < all.Length; i++) all[i] = string.Create(CultureInfo.InvariantCulture, $"{i / 60}:{i % 60:00}");
        return all;
    });

    /// <summary>Whole seconds as minutes and seconds, "1:05".</summary>
    public static string Clock(float seconds) => ClockTexts.Value[Math.Clamp((int)seconds, 0, LongestClock)];
}
