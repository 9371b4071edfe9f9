/*
 * Tests the procedural mesh kit by geometry instead of stored vertex lists. Make builds a shape by
 * name and returns it with its expected bounds and a function that tells whether a point is
 * inside; the two theories over Shapes use these to check size, normals and winding. Further tests
 * cover terrain colours, rejected input, merging parts through a matrix, and the version counter
 * and index checks of Mesh.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Meshes;

/// <summary>Every kit shape fills the box it is given and shows flat facets that face out of it.</summary>
public sealed class MeshKitTests
{
    private static readonly Color32 Grey = new(128, 128, 128, 255);

    // An L-shaped plot: concave, so the ear clipping and the side normals are both tested.
    private static readonly Vector2[] Ell = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// These names are the keys of the switch in Make. A name without a case of its own falls to
    /// the default and gets the terrain, so a new shape needs its own case there.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "roof", "extrude", "terrain" };

    /// <summary>
    /// The three sides differ, so a shape that mixes up two axes fails the bounds test.
    /// </summary>
    private static readonly Vector3 Size = new(2f, 3f, 4f);

    /// <summary>
    /// The shape, its expected bounds, and a test of "inside" for points just behind a facet; for round shapes
    /// that test is the smooth shape's, which the facets only approximate, so it checks the point behind only.
    /// </summary>
    private static (Mesh mesh, Bounds bounds, Func<Vector3, bool> inside) Make(string shape)
    {
        // Shapes are centred on the origin, so the half size is the reach along each axis.
        var h = Size * 0.5f;
        var centred = new Bounds(Vector3.Zero, Size);
        switch (shape)
        {
            case "box": return (MeshKit.Box(Size, Grey).ToMesh(), centred, p => Math.Abs(p.X) < h.X && Math.Abs(p.Y) < h.Y && Math.Abs(p.Z) < h.Z);
            // An odd number of sides does not fill the box evenly, so the bounds come from Bounds7
            // and not from the given size.
            case "cylinder": return (MeshKit.Cylinder(Size, 7, Grey).ToMesh(), Bounds7(h), p => Ellipse(p, h.X, h.Z) < 1 && Math.Abs(p.Y) < h.Y);
            case "cone": return (MeshKit.Cone(Size, 8, Grey).ToMesh(), centred, p => Math.Abs(p.Y) < h.Y && Ellipse(p, h.X, h.Z) < (h.Y - p.Y) / Size.Y);
            case "sphere": return (MeshKit.Sphere(Size, 8, 6, Grey).ToMesh(), centred, p => Ellipse(p, h.X, h.Z) + p.Y * p.Y / (h.Y * h.Y) < 1);
            // The ridge runs along Z at X = 0, and the half width shrinks evenly with height: h.X
            // at the base, half of it at Y = 0, and nothing at the top.
            case "roof": return (MeshKit.PrismRoof(Size, Grey).ToMesh(), centred, p => Math.Abs(p.Y) < h.Y && Math.Abs(p.Z) < h.Z && Math.Abs(p.X) < h.X * (h.Y - p.Y) / Size.Y);
            case "extrude":
                var b = new Bounds();
                // The outline's Y is used as Z, and the thickness of 0.5 is split evenly above and
                // below Y = 0. Unlike the other solids, this one is not centred in X and Z,
                // because it keeps the outline's own coordinates.
                b.SetMinMax(new Vector3(0, -0.25f, 0), new Vector3(3, 0.25f, 2));
                return (MeshKit.Extrude(Ell, 0.5f, Grey).ToMesh(), b, p => Math.Abs(p.Y) < 0.25f && InPolygon(new Vector2(p.X, p.Z), Ell));
            default:
                // A ramp rising 1 unit along +X over 2 × 2 cells: every facet's normal leans back towards −X.
                float[] heights = [0, 0.5f, 1, 0, 0.5f, 1, 0, 0.5f, 1];
                var tb = new Bounds();
                // Heights are listed along X first, three corners per row for two cells, and used
                // as they are, so Y runs from 0 to 1 while X and Z are centred. The surface is the
                // plane y = 0.5x + 0.5, which gives 0 at x = -1 and 1 at x = 1.
                tb.SetMinMax(new Vector3(-1, 0, -2), new Vector3(1, 1, 2));
                return (MeshKit.Terrain(2, 2, 2, 4, heights, [Grey]).ToMesh(), tb, p => p.Y < p.X * 0.5f + 0.5f);
        }
    }

    // Seven sides starting on +X reach x = h.X but not −h.X, and z only to sin(2·2π/7)·h.Z.
    private static Bounds Bounds7(Vector3 h)
    {
        var b = new Bounds();
        // The corner at 3/7 of a turn is furthest towards -X, and the one at 2/7 is furthest along
        // Z. With half sizes 1 and 2 that gives about -0.901 and 1.950.
        float minX = MathF.Cos(MathF.Tau * 3 / 7) * h.X, maxZ = MathF.Sin(MathF.Tau * 2 / 7) * h.Z;
        b.SetMinMax(new Vector3(minX, -h.Y, -maxZ), new Vector3(h.X, h.Y, maxZ));
        return b;
    }

    /// <summary>
    /// The squared distance from the Y axis, measured in radii: below 1 is inside the ellipse, 1 is
    /// on its edge.
    /// </summary>
    private static float Ellipse(Vector3 p, float rx, float rz) => p.X * p.X / (rx * rx) + p.Z * p.Z / (rz * rz);

    /// <summary>
    /// Even-odd test: a ray from p towards +X flips the result at each edge it crosses. For the L
    /// shape, (2, 0.5) crosses only the edge at x = 3 and is inside, while (2, 1.5) crosses none
    /// and is outside.
    /// </summary>
    private static bool InPolygon(Vector2 p, Vector2[] poly)
    {
        var inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is tested too. The
        // comparison of the two Y values comes first and also keeps level edges, which would
        // divide by zero, out of the second half.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_Bounds_AreTheSizeGiven(string shape)
    {
        var (mesh, expected, _) = Make(shape);

        // Corners are compared by distance, because sines, cosines and halved sizes leave small
        // float errors.
        Assert.True(Vector3.Distance(expected.min, mesh.bounds.min) < 1e-4f, $"{shape} min {mesh.bounds.min}, expected {expected.min}");
        Assert.True(Vector3.Distance(expected.max, mesh.bounds.max) < 1e-4f, $"{shape} max {mesh.bounds.max}, expected {expected.max}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_Normals_AreFlatUnitAgreeWithWindingAndFaceOut(string shape)
    {
        var (mesh, _, inside) = Make(shape);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.True(mesh.triangleCount > 0);
        // Normals and colours are stored per vertex, so their arrays must be as long as the vertex
        // array.
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.colors32.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var normal = n[t[i]];
            // Equal normals at all three corners make the facet look flat. Facets that meet at an
            // edge therefore cannot share vertices there, as one vertex carries one normal.
            Assert.Equal(normal, n[t[i + 1]]);
            Assert.Equal(normal, n[t[i + 2]]);
            Assert.Equal(1f, normal.Length(), 4);
            // The winding must agree with the stored normal: the cross product of the edges a to b
            // and a to c points out of the shape. Culling goes by winding and lighting by normals,
            // so a mismatch would hide or darken the facet.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(face, normal) > 0.999f, $"{shape} triangle {i / 3}: winding gives {face}, normal is {normal}");
            var centre = (a + b + c) / 3f;
            // A step of 0.01 against the normal from the middle of the facet must end inside the
            // shape; a normal facing in would lead outside.
            Assert.True(inside(centre - normal * 0.01f), $"{shape} triangle {i / 3} at {centre}: the point behind it is outside");
            // Facets of round shapes are chords that lie within the smooth surface, so a point
            // just in front of one can still count as inside. Those shapes skip this half of the
            // check.
            if (shape is not ("cylinder" or "cone" or "sphere"))
                Assert.False(inside(centre + normal * 0.01f), $"{shape} triangle {i / 3} at {centre}: the point in front of it is inside");
            // Convex shapes: the whole shape lies behind every facet.
            if (shape is not ("extrude" or "terrain"))
                foreach (var p in v)
                    Assert.True(Vector3.Dot(normal, p - a) < 1e-4f, $"{shape} triangle {i / 3}: vertex {p} lies in front of it");
        }
    }

    [Fact]
    public void Terrain_CornerColours_AreKeptOnTheirVertices()
    {
        Color32 low = new(10, 200, 10, 255), high = new(250, 250, 250, 255);
        // One cell: the far-right corner (+X, +Z) is a snowy peak.
        var mesh = MeshKit.Terrain(1, 1, 2, 2, [0, 0, 0, 2], [low, low, low, high]).ToMesh();

        for (var i = 0; i < mesh.vertexCount; i++)
        {
            // The terrain is centred, so a 2 by 2 cell has its far corner at (1, 1) in X and Z,
            // with the last height, 2. The peak may be repeated for several triangles, so the loop
            // compares the colour of each vertex by position.
            var peak = mesh.vertices[i] == new Vector3(1, 2, 1);
            Assert.Equal(peak ? high : low, mesh.colors32[i]);
        }
        Assert.Equal(2f, mesh.bounds.max.Y, 5);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Round_FewerThanThreeSegments_Throws(int segments)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => MeshKit.Cylinder(Size, segments, Grey));
        // The message has to give the limit and the value received; recipes pass this text on to
        // their authors.
        Assert.Contains($"at least 3 segments, got {segments}", e.Message);
    }

    [Fact]
    public void Extrude_SelfCrossingOutline_Throws()
    {
        // A bow tie: its halves wind opposite ways, so it has no area to fill.
        Vector2[] bowTie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];
        Assert.Throws<ArgumentException>(() => MeshKit.Extrude(bowTie, 1, Grey));
    }

    [Fact]
    public void Append_TurnedAndMirroredPart_CarriesNormalsAndKeepsWindingInLine()
    {
        var part = MeshKit.Box(new Vector3(1, 1, 1), Grey);
        var all = new MeshBuilder();
        // System.Numerics applies the left matrix first: the box turns about its own centre and
        // then moves to x = 5. In the other order the turn would swing the offset around the
        // origin.
        var turn = Matrix4x4.CreateFromQuaternion(VectorExtensions.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(5, 0, 0);
        all.Append(part, turn);
        // A negative scale on one axis mirrors the part and reverses the winding of its triangles,
        // so Append has to swap the corner order to keep them in line with the normals.
        all.Append(part, Matrix4x4.CreateScale(-1, 2, 1));
        var mesh = all.ToMesh("merged");

        // Two boxes of 12 triangles each. The mirrored box, doubled in height, sets the minimum
        // and the Y range; the moved one, from 4.5 to 5.5, sets the largest X.
        Assert.Equal(24, mesh.triangleCount);
        Assert.Equal(new Vector3(-0.5f, -1, -0.5f), mesh.bounds.min);
        Assert.Equal(new Vector3(5.5f, 1, 0.5f), mesh.bounds.max);
        var v = mesh.vertices;
        // Reads the vertices three at a time without the index array, which works only while the
        // mesh keeps three unshared vertices per triangle, in order.
        for (var i = 0; i < v.Length; i += 3)
        {
            var centre = (v[i] + v[i + 1] + v[i + 2]) / 3f;
            // The boxes are far apart, with X up to 0.5 and from 4.5, so a limit of 2 tells which
            // box a triangle belongs to and which centre it must face away from.
            var boxCentre = centre.X > 2 ? new Vector3(5, 0, 0) : Vector3.Zero;
            var face = Vector3.Normalize(Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]));
            Assert.True(Vector3.Dot(mesh.normals[i], centre - boxCentre) > 0, $"triangle {i / 3} faces in");
            Assert.True(Vector3.Dot(face, mesh.normals[i]) > 0.999f, $"triangle {i / 3} winds against its normal");
        }
    }

    [Fact]
    public void Mesh_Edits_BumpTheVersionAndBadIndicesAreRefused()
    {
        var mesh = MeshKit.Box(Vector3.One, Grey).ToMesh("box");
        var v0 = mesh.version;
        // Assigning an array through the property raises the version on its own. Comparing the
        // version is how a change can be noticed without comparing contents.
        mesh.colors32 = new Color32[mesh.vertexCount];
        Assert.True(mesh.version > v0);
        var v1 = mesh.version;
        // Writing to one element goes past the property setter, so MarkModified must follow to
        // raise the version and refresh the bounds. That the bounds then contain (9, 9, 9) shows
        // that the returned array is the mesh's own.
        mesh.vertices[0] = new Vector3(9, 9, 9);
        mesh.MarkModified();
        Assert.True(mesh.version > v1);
        Assert.Equal(new Vector3(9, 9, 9), mesh.bounds.max);

        // Valid indices end at vertexCount - 1, so vertexCount itself is the smallest one that is
        // refused.
        var e = Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, mesh.vertexCount]);
        Assert.Contains($"index {mesh.vertexCount} is outside", e.Message);
        // An index list must hold whole triangles, that is, a multiple of three entries.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }
}
