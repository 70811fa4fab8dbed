namespace Curbside.Platform.Core;

/// <summary>How far a behaviour's life has come; it only moves forward.</summary>
internal enum BehaviourStage : byte
{
    /// <summary>Not yet live in a loaded scene.</summary>
    New,
    /// <summary>Its creation step has run.</summary>
    Created,
    /// <summary>Its scene-start step has run: it takes fixed and frame steps.</summary>
    Started,
    /// <summary>It has had a frame step, so it takes late frame steps too.</summary>
    Stepped,
}
