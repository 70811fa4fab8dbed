using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Display;
using Curbside.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Curbside.Platform.Rendering.Camera;
using EngineMaterial = Curbside.Platform.Rendering.Material;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D view: a shadow pass from the sun, then for each camera the opaque meshes,
/// the sky behind them, the see-through meshes, sprites and particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly SceneEnvironment DefaultEnvironment = new();

    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly LitShader _lit = new();
    private readonly Shader _depthShader;
    private Raylib_cs.Material _depthMaterial;
    private readonly Shader _skyShader;
    private Raylib_cs.Material _skyMaterial;
    private readonly SkyRamp _skyRamp = new();
    private readonly Curbside.Platform.Rendering.Mesh _skyDome = SkyDome.Build();
    private ShadowMap? _shadowMap;
    private readonly BillboardDrawer _billboards;
    private readonly OpaqueDrawOrder _opaque = new();
    private readonly Vector4[] _pointPositionRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[ShaderSources.MaxPointLights];
    private Matrix4x4 _lightViewProjection, _shadowView, _shadowProjection;
    private readonly ShadowCasters _casters = new();
    private Vector3 _staticSun, _staticFocus, _lastFocus;
    private bool _staticDrawn, _targetInStep;
    private Vector3 _sunDirection = -Vector3.UnitY, _sunColor;
    private bool _shadowsReady;

    /// <summary>Metres across the square around the view that has shadows: near enough to keep them sharp and the caster count low.</summary>
    private const float ShadowExtent = 56f;

    public SceneRenderer(GpuTextureCache textures, ShadowQuality shadows)
    {
        _textures = textures;
        _depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        _skyShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _skyShader;
        _billboards = new BillboardDrawer(textures);
        SetShadows(shadows);
    }

    /// <summary>Replaces the shadow map with one of <paramref name="shadows"/>' size (none for off); call between frames.</summary>
    public void SetShadows(ShadowQuality shadows)
    {
        _shadowMap?.Dispose();
        _shadowMap = shadows == ShadowQuality.Off ? null : new ShadowMap(shadows == ShadowQuality.High ? 1024 : 512, ShadowExtent);
        _shadowsReady = false;
        _staticDrawn = false;
        _casters.Invalidate();
    }

    /// <summary>Times the static shadow map has been drawn, for benchmarks.</summary>
    public long StaticShadowDraws { get; private set; }

    /// <summary>Meshes drawn in the last view (after culling), for diagnostics.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>How many of the last view's draws sampled a texture, for diagnostics.</summary>
    public int LastTexturedDraws { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last view, for diagnostics.</summary>
    public long LastTriangles { get; private set; }

    /// <summary>Texels along a side of the shadow map, 0 without shadows.</summary>
    public int ShadowMapSize => _shadowMap?.Size ?? 0;

    /// <summary>
    /// Renders the sun's shadow map around where <paramref name="camera"/> looks. Call before any view.
    /// What stands still is drawn into the static map only when it changes (a caster joins or leaves
    /// it, the sun turns, the view has gone on too far or come to rest elsewhere); each frame that map
    /// is copied and what moves is drawn over it, which gives the same depth as drawing everything.
    /// </summary>
    public void RenderShadows(RenderWorld world, EngineCamera? camera)
    {
        _shadowsReady = false;
        var sun = world.ShadowLight;
        if (_shadowMap is null || sun is null || camera is null) return;

        var sunDir = sun.Transform.Forward;
        var focus = camera.Transform.Position + camera.Transform.Forward * (_shadowMap.Extent * 0.4f);
        bool casterChange = _casters.Update(world.MeshRenderers);
        // While the view moves the box stays put within a few metres, so the static map need not be
        // drawn every frame; once the view rests the box is centred on it again, exactly as ever.
        bool boxStale = !_staticDrawn || sunDir != _staticSun
            || (focus != _staticFocus && (focus == _lastFocus || Vector3.DistanceSquared(focus, _staticFocus) > BoxSlack * BoxSlack));
        _lastFocus = focus;
        LitShader.UnbindShadowMap();
        if (casterChange || boxStale)
        {
            _staticSun = sunDir;
            _staticFocus = focus;
            (_shadowView, _shadowProjection) = _shadowMap.Matrices(sunDir, focus);
            _lightViewProjection = Raymath.MatrixMultiply(_shadowView, _shadowProjection);
            _casters.Rebuild();
            DrawCasters(_shadowMap.StaticTarget, _casters.Static, clear: true);
            _staticDrawn = true;
            StaticShadowDraws++;
            _targetInStep = false;
        }

        var moving = _casters.Moving;
        // What moves is drawn over the static depth; before that the static depth is put back
        // wherever something moving was drawn last frame or is drawn now (all of it after a redraw).
        var movingTexels = TexelsOf(moving);
        var restore = _targetInStep ? _movingTexels.Union(movingTexels) : _shadowMap.Whole;
        if (!restore.IsEmpty)
        {
            _shadowMap.CopyStaticDepth(restore.ClampTo(_shadowMap.Size, _shadowMap.Size));
            DrawCasters(_shadowMap.Target, moving, clear: false);
        }
        _movingTexels = movingTexels;
        _targetInStep = true;
        _shadowsReady = true;
    }

    /// <summary>Texels of the shadow map that what moves was drawn over last frame (empty when nothing moved).</summary>
    private PixelRect _movingTexels = PixelRect.Empty;

    /// <summary>
    /// The texels of the map <paramref name="casters"/> can cover: each one's bounding sphere seen
    /// from the sun (whose box is orthographic), with a texel to spare all round for the rasteriser's rounding.
    /// </summary>
    private PixelRect TexelsOf(IReadOnlyList<MeshRenderer> casters)
    {
        var rect = PixelRect.Empty;
        int size = _shadowMap!.Size;
        float texelsPerMetre = size / _shadowMap.Extent;
        var m = _lightViewProjection;
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            var world = r.Transform.LocalToWorld;
            var c = Vector3.Transform(r.Mesh!.Bounds.Center, world);
            float reach = BoundingRadius(r.Mesh.Bounds, world) * texelsPerMetre + 2f;
            // Raylib's matrices act on column vectors: a clip coordinate is a row times (c, 1).
            float u = ((m.M11 * c.X + m.M12 * c.Y + m.M13 * c.Z + m.M14) * 0.5f + 0.5f) * size;
            float v = ((m.M21 * c.X + m.M22 * c.Y + m.M23 * c.Z + m.M24) * 0.5f + 0.5f) * size;
            rect = rect.Union(new PixelRect((int)MathF.Floor(u - reach), (int)MathF.Floor(v - reach), (int)MathF.Ceiling(u + reach), (int)MathF.Ceiling(v + reach)));
        }
        return rect;
    }

    /// <summary>Metres the shadow box may trail a moving view before the static map is drawn again around it.</summary>
    private const float BoxSlack = 3f;

    private void DrawCasters(RenderTexture2D target, IReadOnlyList<MeshRenderer> casters, bool clear)
    {
        if (!clear && casters.Count == 0) return;
        var frustum = Frustum.From(_lightViewProjection);
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(Raylib_cs.Color.White);
        BeginView(_shadowView, _shadowProjection);
        // The map has no colour to write: with the mask off the renderer does depth work only.
        Rlgl.ColorMask(false, false, false, false);
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            if (!Visible(r, frustum, out var m, out _, out _)) continue;
            var gpu = _meshes.Get(r.Mesh!);
            for (int p = 0; p < gpu.Count; p++)
                if (PartVisible(gpu, p, m, frustum, out _, out _)) Submit(gpu, p, m, ref _depthMaterial);
        }
        Raylib.EndMode3D();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the scene from every live camera that has a target texture and draws in <paramref name="frame"/> into that texture.</summary>
    public void RenderTargets(RenderWorld world, long frame)
    {
        var cams = world.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is not { } rt) continue;
            // A texture not drawn yet is drawn at once, so a view never shows an empty picture.
            if (!cam.DrawsInFrame(frame) && _textures.TryGetTarget(rt, out _)) continue;
            Raylib.BeginTextureMode(_textures.Target(rt));
            DrawView(world, cam, rt.Width, rt.Height, []);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Draws the scene from <paramref name="camera"/> onto the current target of <paramref name="width"/>×<paramref name="height"/>
    /// pixels, leaving out the pixels of <paramref name="hidden"/> (rows from the top), which something drawn later covers.
    /// </summary>
    public void DrawView(RenderWorld world, EngineCamera camera, int width, int height, IReadOnlyList<PixelRect> hidden)
    {
        var env = world.Environment ?? DefaultEnvironment;
        // Below the sky dome's rim the sky has its colour far below the horizon.
        var clear = camera.ClearWithSky ? env.SkyHorizonColor * new Curbside.Platform.Rendering.Color(SkyDome.BelowHorizonShade, SkyDome.BelowHorizonShade, SkyDome.BelowHorizonShade) : camera.ClearColor;
        Raylib.ClearBackground(clear.ToRaylib());
        // At the near plane the hidden pixels fail every depth test: nothing is shaded there.
        Interop.GlDepthClear.ToNear(hidden, width, height);

        var t = camera.Transform;
        var eye = t.Position;
        var view = Raymath.MatrixLookAt(eye, eye + t.Forward, t.Up);
        var projection = Raymath.MatrixPerspective(MathUtil.Rad(camera.FieldOfView), width / (double)Math.Max(1, height), camera.NearClip, camera.FarClip);
        var frustum = Frustum.From(Raymath.MatrixMultiply(view, projection));
        BeginView(view, projection);

        SetLighting(world, env, eye, frustum);

        var meshes = world.MeshRenderers;
        // Opaque meshes front to back (see OpaqueDrawOrder), then the sky behind them, then what
        // can be seen through.
        _opaque.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r.Mesh is null || !r.SharedMaterial.Color.IsOpaque) continue;
            if (!Visible(r, frustum, out var m, out _, out float radius)) continue;
            var gpu = _meshes.Get(r.Mesh);
            for (int p = 0; p < gpu.Count; p++)
                if (PartVisible(gpu, p, m, frustum, out var centre, out float partRadius))
                    _opaque.Add(r, gpu, p, m, centre, partRadius, eye, radius > LargeRadius);
        }
        _opaque.Sort();
        long triangles = 0;
        _texturedDraws = 0;
        SetBlending(true, force: true);
        for (int i = 0; i < _opaque.Count; i++)
        {
            var r = _opaque.Renderer(i, out var gpu, out int part, out var m, out var centre, out float radius);
            triangles += SubmitLit(r, gpu, part, m, centre, radius, eye, opaque: true);
        }
        LastDrawCalls = _opaque.Count;
        _opaque.Clear();

        if (camera.ClearWithSky) DrawSky(env, eye, camera.FarClip);
        SetBlending(true);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r.Mesh is null || r.SharedMaterial.Color.IsOpaque) continue;
            if (!Visible(r, frustum, out var m, out _, out _)) continue;
            var gpu = _meshes.Get(r.Mesh);
            for (int p = 0; p < gpu.Count; p++)
            {
                if (!PartVisible(gpu, p, m, frustum, out var centre, out float radius)) continue;
                triangles += SubmitLit(r, gpu, p, m, centre, radius, eye, opaque: false);
                LastDrawCalls++;
            }
        }
        LastTriangles = triangles;
        LastTexturedDraws = _texturedDraws;
        Rlgl.EnableDepthMask();
        LitShader.UnbindShadowMap();

        _billboards.DrawSprites(world.SpriteRenderers, frustum, eye, _sunDirection, _sunColor, env.AmbientColor.Rgb());
        _billboards.DrawParticles(world.ParticleEffects, t.Right, t.Up);
        Raylib.EndMode3D();
    }

    /// <summary>Call once a frame after drawing.</summary>
    public void EndFrame() => _meshes.EndFrame();

    private void SetLighting(RenderWorld world, SceneEnvironment env, Vector3 eye, in Frustum view)
    {
        Vector3 sunDir = -Vector3.UnitY, sunColor = Vector3.Zero;
        int points = 0;
        var lights = world.Lights;
        bool haveSun = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind == LightKind.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                sunDir = Vector3.Normalize(l.Transform.Forward);
                sunColor = l.Color.Rgb() * l.Intensity;
            }
            // A lamp switched off lights nothing: leaving it out changes no pixel.
            else if (points < ShaderSources.MaxPointLights && l.Intensity != 0f && l.Color.Rgb() != Vector3.Zero
                && view.Intersects(l.Transform.Position, MathF.Max(0.01f, l.Range)))
            {
                _pointPositionRange[points] = new Vector4(l.Transform.Position, MathF.Max(0.01f, l.Range));
                _pointColor[points] = l.Color.Rgb() * l.Intensity;
                points++;
            }
        }
        _sunDirection = sunDir;
        _sunColor = sunColor;
        _fogStart = env.FogEnabled ? env.FogStart : float.PositiveInfinity;
        _lit.SetFrame(sunDir, sunColor, env.AmbientColor.Rgb(), eye, env.FogColor.Rgb(), new Vector2(env.FogStart, env.FogEnd));
        _lit.SetPointLights(_pointPositionRange, _pointColor, points);
        bool shadowsFromThisSun = _shadowsReady && world.ShadowLight is not null;
        _lit.SetShadows(shadowsFromThisSun ? _shadowMap : null, _lightViewProjection);
        if (shadowsFromThisSun) _shadowBox = Frustum.From(_lightViewProjection);
    }

    /// <summary>
    /// Draws a lit mesh with the plainest program that gives its pixels: no fog where all of it lies
    /// nearer than the fog begins, no shadow lookup where it lies outside the shadow map's box, only the point lights whose reach touches its bounds (none: no
    /// light loop), no texture lookup for a plain colour.
    /// </summary>
    /// <remarks>In the opaque pass (<paramref name="opaque"/>) a mesh whose texture and vertex colours are opaque throughout is drawn without blending, which gives the same pixels for less work.</remarks>
    /// <returns>The triangles drawn.</returns>
    private int SubmitLit(MeshRenderer r, GpuMesh gpu, int part, in Matrix4x4 world, Vector3 centre, float radius, Vector3 eye, bool opaque)
    {
        var m = r.SharedMaterial;
        var variant = LitVariant.None;
        if (m.Texture is not null)
        {
            variant |= LitVariant.Textured;
            _texturedDraws++;
        }
        if (m.Unlit) variant |= LitVariant.Unlit;
        if (r.Mesh!.Colors is not null) variant |= LitVariant.VertexColours;
        variant |= gpu.FlatFaces[part];
        // Outside the shadow map's box every lookup gives full light: no lookup gives the same.
        if (_lit.ShadowsOn && r.ReceiveShadows && _shadowBox.Intersects(centre, radius)) variant |= LitVariant.Shadows;
        if (Vector3.Distance(centre, eye) + radius > _fogStart) variant |= LitVariant.Fog;
        int pointMask = 0;
        for (int i = 0; i < _lit.PointCount; i++)
        {
            var light = _lit.PointPositionRange(i);
            float reach = light.W + radius;
            if (Vector3.DistanceSquared(centre, new Vector3(light.X, light.Y, light.Z)) < reach * reach) pointMask |= 1 << i;
        }
        if (pointMask != 0) variant |= LitVariant.PointLights;

        ref var material = ref _lit.Use(variant, m.Emission.Rgb(), pointMask);
        ref var map = ref material.Maps[(int)MaterialMapIndex.Albedo];
        bool texelsOpaque = true;
        map.Texture = m.Texture is { } tex ? _textures.Get(tex, out texelsOpaque) : _lit.DefaultTexture;
        map.Color = m.Color.ToRaylib();
        if (opaque) SetBlending(!(texelsOpaque && gpu.OpaqueColours));
        Submit(gpu, part, world, ref material);
        return gpu.Parts[part].TriangleCount;
    }

    /// <summary>
    /// Turns colour blending on or off, only when that changes (or always with <paramref name="force"/>,
    /// where what others left is not known). Blending an opaque pixel gives the pixel itself, at the
    /// price of reading what lies under it.
    /// </summary>
    private void SetBlending(bool on, bool force = false)
    {
        if (on == _blending && !force) return;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    private bool _blending = true;

    /// <summary>Draws of the view being drawn that sample a texture.</summary>
    private int _texturedDraws;

    /// <summary>The box the shadow map covers, as planes.</summary>
    private Frustum _shadowBox;

    /// <summary>Where this view's fog begins, in metres from the eye (infinity without fog).</summary>
    private float _fogStart = float.PositiveInfinity;

    /// <summary>Metres of bounding radius from which a mesh counts as large (ground, hills, walls of a yard).</summary>
    private const float LargeRadius = 25f;

    private static bool Visible(MeshRenderer r, in Frustum frustum, out Matrix4x4 world, out Vector3 centre, out float radius)
    {
        world = r.Transform.LocalToWorld;
        var bounds = r.Mesh!.Bounds;
        centre = Vector3.Transform(bounds.Center, world);
        radius = BoundingRadius(bounds, world);
        return frustum.Intersects(centre, radius);
    }

    /// <summary>Radius of a sphere round <paramref name="bounds"/> that holds it under <paramref name="world"/>.</summary>
    private static float BoundingRadius(in Bounds bounds, in Matrix4x4 world)
    {
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return bounds.Size.Length() * 0.5f * scale;
    }

    private static void Submit(GpuMesh mesh, int part, in Matrix4x4 world, ref Raylib_cs.Material material) =>
        Raylib.DrawMesh(mesh.Parts[part], material, world.ToRaylib());

    /// <summary>Whether part <paramref name="part"/> of a mesh whose whole is in view is in view too, with its bounding sphere.</summary>
    private static bool PartVisible(GpuMesh mesh, int part, in Matrix4x4 world, in Frustum frustum, out Vector3 centre, out float radius)
    {
        var bounds = mesh.Bounds[part];
        centre = Vector3.Transform(bounds.Center, world);
        radius = BoundingRadius(bounds, world);
        return mesh.Count == 1 || frustum.Intersects(centre, radius);
    }

    private void DrawSky(SceneEnvironment env, Vector3 eye, float far)
    {
        _skyMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _skyRamp.For(env.SkyZenithColor.Rgb(), env.SkyHorizonColor.Rgb());
        // Just inside the far plane: behind everything drawn, never clipped.
        float radius = far * 0.95f;
        var transform = (Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye)).ToRaylib();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // The sky is opaque throughout.
        SetBlending(false);
        Raylib.DrawMesh(_meshes.Get(_skyDome).Parts[0], _skyMaterial, transform);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void BeginView(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _meshes.Dispose();
        Raylib.UnloadShader(_depthShader);
        Raylib.UnloadShader(_skyShader);
        _skyRamp.Dispose();
        _lit.Dispose();
        _billboards.Dispose();
    }
}

