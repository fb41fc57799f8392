/*
 * Rebuilds a whole mesh from the live particles, once per Update of a world-space ParticleSystem.
 * Each particle becomes four vertices and two triangles, with corners offset along the camera's
 * right and up axes. Nothing is kept between calls, and an empty list gives empty arrays.
 */
using System.Numerics;

namespace Blokk.Engine.Particles;

/// <summary>Fills a mesh with one quad per particle, facing a camera, in the space of the particle system's object.</summary>
internal static class ParticleMesh
{
    public static void Fill(Mesh mesh, IReadOnlyList<Particle> particles, Quaternion cameraRotation, Matrix4x4 worldToLocal, bool fade, float endSize)
    {
        var count = particles.Count;
        var vertices = new Vector3[count * 4];
        var colors = new Color32[count * 4];
        var uv = new Vector2[count * 4];
        var triangles = new int[count * 6];
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        for (var i = 0; i < count; i++)
        {
            var particle = particles[i];
            var share = particle.LifeShare;
            // Half the current width: StartSize 20 with endSize 0.5, halfway through life, gives
            // 20 * 0.75 / 2 = 7.5.
            var half = particle.StartSize * MathUtil.LerpUnclamped(1f, endSize, share) / 2f;
            var color = (Color32)(particle.StartColor with { A = particle.StartColor.A * (fade ? 1f - share : 1f) });
            var v = i * 4;
            // Offsets are added in world space, before the transform, so the size stays in world
            // units.
            vertices[v] = Vector3.Transform(particle.Position + (-right - up) * half, worldToLocal);
            vertices[v + 1] = Vector3.Transform(particle.Position + (-right + up) * half, worldToLocal);
            vertices[v + 2] = Vector3.Transform(particle.Position + (right + up) * half, worldToLocal);
            vertices[v + 3] = Vector3.Transform(particle.Position + (right - up) * half, worldToLocal);
            uv[v] = new Vector2(0, 0);
            uv[v + 1] = new Vector2(0, 1);
            uv[v + 2] = new Vector2(1, 1);
            uv[v + 3] = new Vector2(1, 0);
            for (var k = 0; k < 4; k++)
                colors[v + k] = color;
            // Clockwise as seen from the camera (the front in the engine's left-handed world).
            var t = i * 6;
            // Particle 1 has v = 4 and writes 4, 5, 6 and 4, 6, 7.
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
        // Old indices go first, so none points past a shorter vertex array; the new ones wait
        // until their vertices are set.
        mesh.Triangles = [];
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.UV = uv;
        mesh.Normals = [];
        mesh.Triangles = triangles;
    }
}
