namespace Curbside.Content.Courses;

/// <summary>The materials a course's paved lot can be given; a course names those its floor picks from.</summary>
public enum FloorKind
{
    /// <summary>Dark asphalt with light aggregate.</summary>
    Asphalt,
    /// <summary>Pale concrete slabs with joints.</summary>
    Concrete,
    /// <summary>Red-brown brick paving in a running bond.</summary>
    Paving,
}
