/*
 * Builds textured quads in world space on the CPU and feeds them to raylib's batch. DrawSprites
 * takes a quad's axes from the sprite's transform, skips those outside the frustum and works the
 * light into the vertex colour, while DrawParticles spans its quads with the camera's axes and
 * shares one generated dot texture. Both pass a centre, two half axes and a texture range to Quad.
 * Neither sorts, so quads go out in list order.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Curbside.Platform.Desktop.Rendering;

/// <summary>Sprites as textured quads and particles as soft dots facing the camera, through raylib's batch.</summary>
internal sealed unsafe class BillboardDrawer : IDisposable
{
    private readonly GpuTextureCache _textures;
    private readonly Raylib_cs.Texture2D _dot;

    public BillboardDrawer(GpuTextureCache textures)
    {
        _textures = textures;
        // The dot is white so that the vertex colour alone tints it, and its rim fades to
        // transparent white. The image is only needed until the texture is made from it.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draws the sprites; lit ones take the sun and ambient light on the side facing the camera
    /// (one value per quad: sprites are small, flat and unshadowed).
    /// </summary>
    public void DrawSprites(IReadOnlyList<SpriteRenderer> sprites, in Frustum frustum, Vector3 eye, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient)
    {
        if (sprites.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite is not { } sprite) continue;
            var t = s.Transform;
            var scale = t.LossyScale;
            var right = t.Right * (s.Size.X * 0.5f * scale.X);
            var up = t.Up * (s.Size.Y * 0.5f * scale.Y);
            var centre = t.Position;
            // The bounding sphere reaches from the centre to a corner: a 3×4 sprite at scale 1 has
            // half axes of 1.5 and 2, so its radius is 2.5.
            if (!frustum.Intersects(centre, (right + up).Length())) continue;

            var tex = _textures.Get(sprite.Texture);
            float u0 = sprite.X / (float)tex.Width, u1 = (sprite.X + sprite.Width) / (float)tex.Width;
            float v0 = sprite.Y / (float)tex.Height, v1 = (sprite.Y + sprite.Height) / (float)tex.Height;
            var color = s.Color;
            if (!s.Unlit)
            {
                var normal = t.Forward;
                if (Vector3.Dot(normal, eye - centre) < 0f) normal = -normal;
                // sunDirection points the way the light travels, hence the minus. A side turned
                // from the sun keeps only the ambient light; with ambient 0.2, sun 1 and a dot
                // product of 0.5, the factor is 0.7.
                var light = ambient + sunColor * MathF.Max(0f, Vector3.Dot(normal, -sunDirection));
                color = new Curbside.Platform.Rendering.Color(color.R * light.X, color.G * light.Y, color.B * light.Z, color.A);
            }
            Quad(tex.Id, centre, right, up, color.ToRaylib(), u0, v0, u1, v1);
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawParticles(IReadOnlyList<ParticleEffect> effects, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (effects.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            var particles = fx.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                float half = fx.SizeOf(particles[i]) * 0.5f;
                Quad(_dot.Id, particles[i].Position, cameraRight * half, cameraUp * half, fx.ColorOf(particles[i]).ToRaylib(), 0f, 0f, 1f, 1f);
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    private static void Quad(uint texture, Vector3 c, Vector3 right, Vector3 up, RlColor color, float u0, float v0, float u1, float v1)
    {
        // Makes room for all four vertices before the quad begins, so that a full batch is flushed
        // between quads and not inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners run from bottom left by way of bottom right to the top; the bottom ones take v1
        // because v grows down the image.
        Vertex(c - right - up, u0, v1);
        Vertex(c + right - up, u1, v1);
        Vertex(c + right + up, u1, v0);
        Vertex(c - right + up, u0, v0);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Only the dot is owned here; sprite textures belong to the texture cache passed in.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_dot);
}
