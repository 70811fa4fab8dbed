namespace Curbside.Content.Courses;

/// <summary>What a course line places.</summary>
public enum CourseItemKind
{
    /// <summary>Traffic cone, a hurdle.</summary>
    Cone,
    /// <summary>Striped road barrel, a hurdle.</summary>
    Barrel,
    /// <summary>Thin striped pole, a hurdle.</summary>
    Pole,
    /// <summary>Wooden crate, a hurdle.</summary>
    Crate,
    /// <summary>Stack of old tyres, a hurdle.</summary>
    Tyres,
    /// <summary>Red and white road barrier of a given length, a hurdle.</summary>
    Barrier,
    /// <summary>Parked car, a hurdle.</summary>
    Car,
    /// <summary>Parked police car with blinking lamps on its roof, a hurdle.</summary>
    Police,
    /// <summary>Concrete wall: solid, not a hurdle.</summary>
    Wall,
    /// <summary>Low kerb: solid, not a hurdle.</summary>
    Kerb,
    /// <summary>Painted line: drawn only.</summary>
    Line,
    /// <summary>Parking zone (mode 3): a trigger tagged "park".</summary>
    Park,
    /// <summary>Traffic stop (mode 3): a trigger tagged "TrafficStop" whose first child is a blocker that closes behind the car.</summary>
    Stop,
    /// <summary>Town building with a flat roof and window bands: solid, not a hurdle.</summary>
    Building,
    /// <summary>Wooden panel fence on posts: solid, not a hurdle.</summary>
    Fence,
    /// <summary>Tree: its trunk is solid, not a hurdle.</summary>
    Tree,
    /// <summary>Street lamp: its pole is solid, not a hurdle.</summary>
    Lamp,
    /// <summary>Lock-up garage open at its front: its side and back walls are solid, not a hurdle.</summary>
    Garage,
    /// <summary>Raised floor: a solid block from the ground to its height, driven on at its top, with parapets round it.</summary>
    Deck,
    /// <summary>Driveable slope from one floor height to another, with parapets along its sides.</summary>
    Ramp,
}
