using System.Numerics;

namespace Handfire.Host.Meshes;

/// <summary>
/// The primitive shapes as CPU geometry, centred on the origin, y up, outward normals,
/// counter-clockwise from outside.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// A capsule along y: a cylinder of <paramref name="height"/> minus both caps with a
    /// hemisphere at each end. <paramref name="height"/> is tip to tip and at least 2r.
    /// Vertices: (slices + 1) × 2 × (capRings + 1); the seam column is doubled.
    /// </summary>
    public static MeshGeometry Capsule(float radius, float height, int slices = 12, int capRings = 4)
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be positive");
        if (height < 2 * radius) throw new ArgumentOutOfRangeException(nameof(height), height, $"height must be at least twice the radius ({2 * radius})");
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "at least 3 slices");
        if (capRings < 1) throw new ArgumentOutOfRangeException(nameof(capRings), capRings, "at least 1 ring per cap");

        float halfBody = height / 2 - radius;
        var builder = new MeshBuilder();
        // Rows from the top pole down to the bottom pole; the two equator rows (one per
        // cap) are joined by the straight body.
        int rows = 2 * (capRings + 1);
        for (int row = 0; row < rows; row++)
        {
            bool top = row <= capRings;
            int ring = top ? row : row - (capRings + 1);
            // Polar angle from +y: 0..90° on the top cap, 90..180° on the bottom one.
            float theta = top
                ? MathF.PI / 2 * ring / capRings
                : MathF.PI / 2 + MathF.PI / 2 * ring / capRings;
            float centreY = top ? halfBody : -halfBody;
            for (int slice = 0; slice <= slices; slice++)
            {
                float phi = 2 * MathF.PI * slice / slices;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                builder.Add(new Vector3(0, centreY, 0) + normal * radius, normal);
            }
        }

        int columns = slices + 1;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = row * columns + slice;
                int b = a + columns;
                // a is above b; going round the slice adds phi (counter-clockwise seen from +y).
                builder.Quad(a, b, b + 1, a + 1);
            }
        }
        return builder.Build();
    }

    /// <summary>A closed cylinder along y, centred (unlike GenMeshCylinder, whose base sits at y = 0).</summary>
    public static MeshGeometry Cylinder(float radius, float height, int slices = 12)
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be positive");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "height must be positive");
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "at least 3 slices");

        float half = height / 2;
        var builder = new MeshBuilder();
        // Side: its own vertices so the rim stays sharp against the caps.
        int side = builder.VertexCount;
        for (int slice = 0; slice <= slices; slice++)
        {
            float phi = 2 * MathF.PI * slice / slices;
            var normal = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
            builder.Add(normal * radius + new Vector3(0, half, 0), normal);
            builder.Add(normal * radius - new Vector3(0, half, 0), normal);
        }
        for (int slice = 0; slice < slices; slice++)
        {
            int a = side + 2 * slice;
            builder.Quad(a, a + 1, a + 3, a + 2);
        }

        foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0, sign, 0);
            int centre = builder.Add(new Vector3(0, sign * half, 0), normal);
            for (int slice = 0; slice <= slices; slice++)
            {
                float phi = 2 * MathF.PI * slice / slices;
                builder.Add(new Vector3(MathF.Sin(phi) * radius, sign * half, MathF.Cos(phi) * radius), normal);
            }
            for (int slice = 0; slice < slices; slice++)
            {
                int a = centre + 1 + slice;
                if (sign > 0) builder.Triangle(centre, a, a + 1);
                else builder.Triangle(centre, a + 1, a);
            }
        }
        return builder.Build();
    }
}
