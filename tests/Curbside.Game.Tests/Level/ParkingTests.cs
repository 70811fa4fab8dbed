/*
 * Drives each mode's first level that ends in a bay, stands the car in a chosen stance, and checks
 * what the bay makes of it. Driving builds the level with its engine running, Bay finds the
 * ParkingBay on the finish, and Hold pins the car there frame after frame while the host advances
 * game time. The outcome is then read from the bay's state, its finish, the victory sound and the
 * complete panel. Stances travel through the theory data by name, and Named turns them back into
 * records.
 */
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Game.State;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;

namespace Curbside.Game.Tests.Level;

/// <summary>The parking check of a bay finish, in each mode's player script, through the real physics.</summary>
[Collection(RunStateCollection.Name)]
public class ParkingTests
{
    /// <summary>How the car stands: metres (and bay depths) along the bay's axis from its centre, degrees off its nose-in heading, speed along its nose.</summary>
    public sealed record Stance(string Name, float Along, float Degrees, float Speed, float AlongDepths = 0f);

    /// <summary>
    /// Half a bay depth from the centre, so the distance scales with the bay's own Depth instead of
    /// being fixed in metres.
    /// </summary>
    private static readonly Stance HalfIn = new("half in", 0f, 0f, 0f, AlongDepths: 0.5f);
    private static readonly Stance Crooked = new("in, 15 degrees crooked", 0f, 15f, 0f);
    /// <summary>
    /// Starts half a metre behind the centre because Hold moves it on at its speed: over the 2 s
    /// hold it goes from -0.5 m to about +1.5 m along the bay.
    /// </summary>
    private static readonly Stance Rolling = new("in, straight, rolling at 1 m/s", -0.5f, 0f, 1f);
    private static readonly Stance Parked = new("in, straight, stopped", 0f, 0f, 0f);
    private static readonly Stance Reversed = new("in, straight, stopped, tail first", 0f, 180f, 0f);

    /// <summary>
    /// Pairs every mode with the three stances that must not complete. Only the stance's name goes
    /// into the data, so it also reads as the case's label.
    /// </summary>
    public static TheoryData<LevelMode, string> NotParked()
    {
        var data = new TheoryData<LevelMode, string>();
        foreach (var mode in LevelModes.All)
            foreach (var s in new[] { HalfIn, Crooked, Rolling }) data.Add(mode.Mode, s.Name);
        return data;
    }

    public static TheoryData<LevelMode> Modes => new() { LevelMode.First, LevelMode.Second, LevelMode.Third };

    /// <summary>
    /// Single throws on an unknown or repeated name, so stance names must stay unique and the
    /// strings in the InlineData rows must match them exactly.
    /// </summary>
    private static Stance Named(string name) => new[] { HalfIn, Crooked, Rolling, Parked, Reversed }.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(NotParked))]
    public void CarNotParked_TwoSecondsLater_TheBayHasNotCompleted(LevelMode mode, string stance)
    {
        using var level = Driving(mode);
        var bay = Bay(level);
        // Two seconds is about four times what a properly parked car needs, so a bay that is
        // merely slow to complete would be caught too.
        Hold(level, Named(stance), 2f);
        Assert.False(bay.Finish.Enabled);
        Assert.False(level.Sound(nameof(PlayerScript.victory)).IsPlaying);
        Assert.Equal(BayState.Partly, bay.State);
        // The car is no longer held here. The wait matches the 3.5 s after which the parked case
        // finds its panel open, so a finish started late in the hold has time to show.
        level.Host.RunSeconds(3.5f);
        Assert.False(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void CarParked_AfterHalfASecond_TheFinishStartsOnceAndThePanelOpens(LevelMode mode)
    {
        using var level = Driving(mode);
        var bay = Bay(level);
        // Brackets the time the car must stand: after about 0.44 s the bay is still Partly, and
        // 0.1 s more makes it Parked, so the limit lies between roughly 0.44 and 0.54 s.
        Hold(level, Parked, 0.44f);
        Assert.False(bay.Finish.Enabled);
        Assert.Equal(BayState.Partly, bay.State);
        Hold(level, Parked, 0.1f);
        Assert.Equal(BayState.Parked, bay.State);
        // The sound is checked one frame after the bay turns Parked, which gives the finish a
        // frame to start it.
        level.Host.RunFrame();
        Assert.True(level.Sound(nameof(PlayerScript.victory)).IsPlaying);
        double started = level.Engine.Time.Time;
        // One start only: the victory sound is not restarted while the car stays in the bay.
        level.Host.RunSeconds(1f);
        // The playing position tells a single start from a repeated one: a restart during this
        // second would have put it back towards zero, below 0.9.
        Assert.InRange(level.Sound(nameof(PlayerScript.victory)).Time, 0.9f, 1.1f);
        level.Host.RunSeconds(2.5f);
        Assert.True(level.HudObject(nameof(ControlButton.completepanel)).ActiveInHierarchy);
        Assert.Equal(500, level.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.True(level.Engine.Time.Time - started > 3.2);
    }

    [Theory]
    [InlineData(LevelMode.First, false, "in, straight, stopped", true)]
    [InlineData(LevelMode.First, false, "in, straight, stopped, tail first", false)]
    [InlineData(LevelMode.Second, true, "in, straight, stopped, tail first", true)]
    [InlineData(LevelMode.Second, true, "in, straight, stopped", false)]
    [InlineData(LevelMode.Third, true, "in, straight, stopped, tail first", true)]
    [InlineData(LevelMode.Third, false, "in, straight, stopped, tail first", false)]
    public void BayEntry_OnlyTheWayRoundTheCourseAsksCompletes(LevelMode mode, bool tailIn, string stance, bool completes)
    {
        using var level = Driving(mode);
        var bay = Bay(level);
        // Overrides the course's own setting before the first held frame, so each row decides for
        // itself which way round is asked for.
        bay.TailIn = tailIn;
        // One second is well past the half second needed, so a row that expects no completion
        // fails on the car's direction and not for want of time.
        Hold(level, Named(stance), 1f);
        level.Host.RunFrame();
        Assert.Equal(completes, level.Sound(nameof(PlayerScript.victory)).IsPlaying);
        Assert.Equal(completes ? BayState.Parked : BayState.Partly, bay.State);
    }

    [Fact]
    public void CarAwayFromTheBay_OutlineShowsOutside()
    {
        using var level = Driving(LevelMode.Third);
        Assert.Equal(BayState.Outside, Bay(level).State);
    }

    /// <summary>The mode's first level that finishes in a bay, the engine started.</summary>
    private static BuiltLevel Driving(LevelMode mode) => BuiltLevel.StartDriving(mode, BuiltLevel.FirstLevel(mode, c => c.Finish.Style != FinishStyle.Gate));

    private static ParkingBay Bay(BuiltLevel level) => level.Finish.GetComponent<ParkingBay>()!;

    // Stands the car as asked and keeps it so (speed included) for the given seconds of game time.
    private static void Hold(BuiltLevel level, Stance s, float seconds)
    {
        // Degrees turn the car about the vertical from the bay's heading, so 180 points the nose
        // out of the bay. The offset runs along the bay's axis, whereas the speed runs along the
        // nose.
        var parking = Bay(level);
        var bay = parking.Object.Transform;
        var rotation = bay.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, s.Degrees * MathUtil.Deg2Rad);
        var nose = Vector3.Transform(-Vector3.UnitZ, rotation);
        var position = bay.Position + bay.Forward * (s.Along + s.AlongDepths * parking.Depth);
        double end = level.Engine.Time.Time + seconds;
        // The small margin keeps rounding in the summed frame times from adding one more frame
        // when the clock stands a hair short of the end.
        while (level.Engine.Time.Time < end - 1e-6)
        {
            // Pose and velocity are written again before each frame because the physics step may
            // change them. The position then advances by speed times frame time, so a rolling car
            // really moves as its velocity says.
            level.Car.Transform.Position = position;
            level.Car.Transform.Rotation = rotation;
            level.Body.Velocity = nose * s.Speed;
            level.Host.RunFrame();
            position += nose * s.Speed * level.Engine.Time.DeltaTime;
        }
    }
}
