using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Vehicle.Cars;

/// <summary>The meshes, materials and default tyre picture of the procedural cars, made once and shared.</summary>
public static class CarModel
{
    private static readonly Lazy<CarMeshes>[] Bodies = CreateBodies();
    private static readonly Lazy<Mesh> LampMesh = new(() => MeshBuilder.Box(CarBodyMesh.TailLampSize + new Vector3(0.02f, 0.02f, 0f), "BrakeLamp"));
    private static readonly Lazy<Mesh> TyreMesh = new(() => MeshBuilder.Cylinder(CarLayout.WheelRadius, CarLayout.WheelWidth, 24, "Tyre"));
    private static readonly Lazy<Mesh> RimMesh = new(() => MeshBuilder.Cylinder(CarLayout.WheelRadius * 0.62f, CarLayout.WheelWidth + 0.02f, 24, "Rim"));
    private static readonly Lazy<Mesh> HubMesh = new(() => MeshBuilder.Cylinder(CarLayout.WheelRadius * 0.12f, CarLayout.WheelWidth + 0.05f, 16, "RimHub"));
    private static readonly Lazy<Sprite> DefaultTyre = new(CreateTyreSprite);
    private static readonly Lazy<Texture2D> DefaultRim = new(() => RimPainter.Paint(
        new RimDesign(5, 0.45f, 0f, false, new Color(0.78f, 0.79f, 0.81f), new Color(0.7f, 0.71f, 0.73f), new Color(0.6f, 0.61f, 0.63f), RimFinish.Painted), "RimDefault"));
    private static readonly Material[] RimFaces = CreateRimMaterials("Rims");
    private static readonly Material[] RimLocks = CreateRimMaterials("RimsLock");

    /// <summary>The body of car number <paramref name="carNumber"/> (1..6; any other throws), built once and shared by every copy.</summary>
    public static CarMeshes Body(int carNumber) => Bodies[CarNumber.Index(carNumber)].Value;

    /// <summary>A brake lamp, a little larger than the tail lamp it lights over.</summary>
    public static Mesh Lamp => LampMesh.Value;

    /// <summary>A tyre along Y; turn it 90° about Z to stand it on the road.</summary>
    public static Mesh Tyre => TyreMesh.Value;
    /// <summary>A rim along Y, slightly wider than the tyre so its faces show.</summary>
    public static Mesh Rim => RimMesh.Value;
    /// <summary>The centre lock over the rim's hub, along Y, standing proud of the rim's faces.</summary>
    public static Mesh Hub => HubMesh.Value;

    /// <summary>
    /// The rim faces' material of car number <paramref name="carNumber"/> (1..6; any other throws). One asset per
    /// car, shared by every copy of that car in every scene, so a rim put on it in the garage shows in the levels.
    /// </summary>
    public static Material RimMaterial(int carNumber) => RimFaces[CarNumber.Index(carNumber)];

    /// <summary>The centre locks' material of car number <paramref name="carNumber"/>, shared like <see cref="RimMaterial"/>.</summary>
    public static Material RimLockMaterial(int carNumber) => RimLocks[CarNumber.Index(carNumber)];

    /// <summary>Glass, bumpers, grille, tail lamps and plate: their colours are in the mesh.</summary>
    public static readonly Material TrimMaterial = new("CarTrim");
    public static readonly Material TyreMaterial = new("Tyre") { Color = new Color(0.07f, 0.07f, 0.07f) };
    public static readonly Material HeadlightMaterial = new("Headlight") { Color = new Color(1f, 0.98f, 0.85f), Emission = new Color(0.9f, 0.88f, 0.7f) };
    public static readonly Material BrakeLightMaterial = new("BrakeLight") { Color = new Color(1f, 0.1f, 0.08f), Emission = new Color(1f, 0.08f, 0.05f), Unlit = true };

    /// <summary>The tyre-wall picture the wheels show until the game paints the saved tyre.</summary>
    public static Sprite DefaultTyreSprite => DefaultTyre.Value;

    /// <summary>A dark rubber ring with a lighter lettering band, transparent in the middle where the rim shows.</summary>
    private static Sprite CreateTyreSprite()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "TyreWall");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                Color pixel;
                if (r > 1f || r < 0.62f) pixel = Color.Clear;
                else if (r > 0.78f && r < 0.86f && (int)(MathF.Atan2(y - c, x - c) * 8f) % 3 != 0) pixel = new Color(0.45f, 0.45f, 0.45f);
                else pixel = new Color(0.1f, 0.1f, 0.1f);
                tex.SetPixel(x, y, pixel);
            }
        }
        tex.MarkChanged();
        return new Sprite(tex, "TyreDefault");
    }

    private static Material[] CreateRimMaterials(string suffix)
    {
        var materials = new Material[CarStyle.All.Count];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(CarProfile.All[i].Name + suffix) { Texture = DefaultRim.Value };
        return materials;
    }

    private static Lazy<CarMeshes>[] CreateBodies()
    {
        var bodies = new Lazy<CarMeshes>[CarStyle.All.Count];
        for (int i = 0; i < bodies.Length; i++)
        {
            int index = i;
            bodies[i] = new Lazy<CarMeshes>(() => CarBodyMesh.Build(CarStyle.All[index], CarProfile.All[index].Name));
        }
        return bodies;
    }

    /// <summary>Rotation that stands a Y-axis cylinder on the road with its axle along X.</summary>
    public static Quaternion AxleAlongX => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
}
