namespace Curbside.Game.Content;

/// <summary>How a finish is drawn: a chequered line under a gantry, or a glowing parking bay.</summary>
public enum FinishStyle
{
    /// <summary>Chequered strip with two posts and a beam overhead.</summary>
    Gate,
    /// <summary>Glowing bay outlined by painted lines, no posts.</summary>
    Bay,
}

/// <summary>The finish volume (a trigger tagged "finishline"): centre and heading, <see cref="Width"/> across and <see cref="Depth"/> along, metres.</summary>
public sealed record CourseFinish(FinishStyle Style, CoursePose Pose, float Width, float Depth, int Line);
