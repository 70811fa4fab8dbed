using System.Numerics;

namespace Curbside.Content.Courses;

/// <summary>How a finish is drawn: a chequered line under a gantry, or a glowing parking bay.</summary>
public enum FinishStyle
{
    /// <summary>Chequered strip with two posts and a beam overhead.</summary>
    Gate,
    /// <summary>Glowing bay outlined by painted lines, no posts.</summary>
    Bay,
}

/// <summary>Which end of the car a parking bay wants at its far end.</summary>
public enum BayEntry
{
    /// <summary>Driven in forwards: the car's nose points along the bay's heading.</summary>
    NoseIn,
    /// <summary>Backed in: the car's tail points along the bay's heading.</summary>
    TailIn,
}

/// <summary>
/// The finish volume (a trigger tagged "finishline"): centre and heading, <see cref="Width"/> across and
/// <see cref="Depth"/> along, metres; a bay also says which way round the car must stand in it.
/// </summary>
public sealed record CourseFinish(FinishStyle Style, CoursePose Pose, float Width, float Depth, int Line, BayEntry Entry = BayEntry.NoseIn)
{
    /// <summary>Course-plane direction the parked car's nose points along.</summary>
    public Vector2 ParkedDirection => Entry == BayEntry.TailIn ? -Pose.Direction : Pose.Direction;
}
