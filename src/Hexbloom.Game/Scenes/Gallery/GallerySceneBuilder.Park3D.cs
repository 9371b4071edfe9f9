/*
 * Builds a small park scene in code and registers it under three names that differ only in the
 * filter put on the camera. BuildPark3D makes the camera, hands it to the optional filter, then
 * adds light, ground, pond, path, models and captions. Meshes loaded by recipe name go through
 * Model; meshes put together here go through Owned. Most places are written in screen terms and
 * turned into world positions by Park. Ground and Pond share PondCentre and the same oval radii,
 * which keeps the dip and the water together.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The 3D gallery ("--scene Gallery3D", and through each camera filter "Gallery3DGrey" and
// "Gallery3DInverted"): a low-poly park corner made from the mesh kit and the model recipes, lit by
// one sun, seen from the park's camera. The house and the big oak light up when tapped; a sheep walks
// round the meadow.
public static partial class GallerySceneBuilder
{
    public const string Park3DName = "Gallery3D";
    public const string Park3DGreyName = "Gallery3DGrey";
    public const string Park3DInvertedName = "Gallery3DInverted";

    private static readonly Color ParkSky = new(0.62f, 0.8f, 0.93f, 1f);
    private static readonly Color32 PathStone = new(214, 196, 160, 255);
    private static readonly Color32 Sand = new(222, 204, 150, 255);
    private static readonly Color32 PondBed = new(96, 118, 92, 255);
    private static readonly Color Water = new(0.28f, 0.58f, 0.86f, 0.78f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f, 0.75f);

    // The park is laid out in screen terms: h across the picture (right positive), d into it (away positive).
    // The camera turned −45° about Y sees world (1, 0, 1) as "right" and (−1, 0, 1) as "away".
    private static Vector3 Park(float h, float d, float y = 0f) => new((h - d) * 0.70710677f, y, (h + d) * 0.70710677f);

    /// <summary>
    /// In screen terms, so X is h and Y is d; Park turns it into world (1.41, 0, 2.97). PondOutline
    /// and PondEdge both read it, so a change here moves the water and the dip together, while the
    /// path, rocks and trees keep their own numbers.
    /// </summary>
    private static readonly Vector2 PondCentre = new(3.1f, 1.1f);

    /// <summary>
    /// A null filter gives the plain picture. The effect component and its Material are created
    /// inside the lambda, so each build gets its own pair.
    /// </summary>
    private static void RegisterPark3D(SceneManager scenes)
    {
        scenes.Register(Park3DName, _ => BuildPark3D(null));
        scenes.Register(Park3DGreyName, _ => BuildPark3D(cam =>
        {
            var grey = cam.gameObject.AddComponent<CameraEffect>();
            grey.effectMaterial = new Material(Material.CameraEffectShader);
            grey.grayIntensity = 1f;
        }));
        scenes.Register(Park3DInvertedName, _ => BuildPark3D(cam =>
        {
            var invert = cam.gameObject.AddComponent<CameraInverter>();
            invert.invertMaterial = new Material(Material.CameraInverterShader);
            invert.invertIntensity = 1f;
        }));
    }

    /// <summary>
    /// The filter runs once the camera is set up and before anything else exists, so it may rely on
    /// the camera but on no other object of the scene.
    /// </summary>
    private static void BuildPark3D(Action<Camera>? filter)
    {
        var camera = ParkCamera();
        filter?.Invoke(camera);
        camera.gameObject.AddComponent<GalleryPicker>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        // From behind the camera's left shoulder: tops brightest, the faces to the left lit, those to the right in shade.
        sun.transform.rotation = VectorExtensions.Euler(55, -23, 0);
        sun.color = new Color(1f, 0.96f, 0.86f);
        sun.intensity = 0.78f;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);

        Ground();
        Pond();
        ParkPath();
        Fences();
        // Yaw 135 turns the model's +Z to world (0.71, 0, -0.71), straight towards the near edge,
        // where ParkPath begins its path at h -0.3, d 4.1.
        var house = Model("House", "house", Park(-0.35f, 5.3f), yaw: 135f);
        Highlightable(house, ringSize: 4.8f);
        var oak = Model("Big oak", "oak", Park(-4.1f, 2.7f), yaw: 20f, scale: 1.2f);
        Highlightable(oak, ringSize: 3f);
        Trees();
        Model("Bench", "bench", Park(1.2f, -0.9f), yaw: 160f);
        // Columns are h, d, yaw in degrees and uniform scale.
        foreach (var (h, d, yaw, s) in new[] { (5.4f, 1.7f, 10f, 1f), (1.2f, 2.2f, 80f, 0.8f), (4.0f, -0.6f, 200f, 0.7f), (-2.5f, 6.8f, 30f, 0.9f) })
            Model("Rock", "rock", Park(h, d), yaw, s);
        Flowers();
        Bushes();
        foreach (var (h, d) in new[] { (-1.5f, 3.5f), (1.6f, -4.6f) }) LampPost(Park(h, d));
        Sheep();
        ParkCaptions();
    }

    private static Camera ParkCamera()
    {
        var go = new GameObject("Park camera") { tag = Camera.MainCameraTag };
        // The park's angle: 45° down, turned 45° to the left, 40 units back from the middle of the corner.
        go.transform.rotation = VectorExtensions.Euler(45, -45, 0);
        // Reads forward, so the rotation has to be set first. Forward is (-0.5, -0.71, 0.5) and
        // the point looked at is (-1.13, 0, 1.13), which puts the camera at about (18.9, 28.3,
        // -18.9).
        go.transform.position = Park(0f, 1.6f) - go.transform.forward * 40f;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 34f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 200f;
        cam.backgroundColor = ParkSky;
        return cam;
    }

    /// <summary>
    /// Yaw is in degrees about Y and the scale is uniform. The mesh is a loaded resource named by
    /// its recipe and goes in as sharedMesh: one recipe serves many objects, such as the eight
    /// pines, so it must not be edited for the sake of one of them.
    /// </summary>
    private static GameObject Model(string name, string recipe, Vector3 at, float yaw = 0f, float scale = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.rotation = VectorExtensions.Euler(0, yaw, 0);
        go.transform.localScale = Vector3.One * scale;
        go.AddComponent<MeshFilter>().sharedMesh = Resources.LoadRequired<Mesh>("Models/" + recipe);
        go.AddComponent<MeshRenderer>();
        return go;
    }

    /// <summary>
    /// For a mesh built on the spot for this one object. Without a colour the renderer stays white
    /// and the mesh's own colours show; callers that pass a colour build their mesh in plain white,
    /// so that the tint is not mixed with another.
    /// </summary>
    private static GameObject Owned(string name, Mesh mesh, Vector3 at, Color? color = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().color = color ?? Color.white;
        return go;
    }

    /// <summary>
    /// The target must already have its mesh and its final position: the collider is added to it
    /// and the ring is placed from it, 0.05 above its origin. The ring is no child of the target,
    /// so the big oak's scale of 1.2 does not stretch it, but it would stay behind if the target
    /// were moved later.
    /// </summary>
    private static void Highlightable(GameObject target, float ringSize)
    {
        target.AddComponent<MeshCollider>();
        var ring = Owned(target.name + " ring", MeshKit.Cylinder(new Vector3(ringSize, 0.06f, ringSize), 20, new Color32(255, 255, 255, 255)).ToMesh("ring"),
            target.transform.position + new Vector3(0, 0.05f, 0), Gold);
        var h = target.AddComponent<GalleryHighlight>();
        h.ring = ring;
    }

    /// <summary>A meadow 40 units square: flat inside the fence, rolling outside, a dip under the pond, sand round it.</summary>
    private static void Ground()
    {
        // 48 cells a side need 49 × 49 = 2401 corners, about 0.83 units apart. The two arrays run
        // in parallel, row by row with z outermost, so corner x 2, z 1 is at index 1 × 49 + 2 =
        // 51.
        const int cells = 48;
        const float size = 40f;
        var heights = new float[(cells + 1) * (cells + 1)];
        var colours = new Color32[heights.Length];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                // World x, z of the corner: x 0 gives -20, x 24 gives 0 and x 48 gives 20, so the
                // finished mesh can sit at the origin.
                var p = new Vector2(-size / 2 + size * x / cells, -size / 2 + size * z / cells);
                var i = z * (cells + 1) + x;
                // Distance beyond a square reaching 7.5 from the middle, negative within it. The
                // fences stand at 7, so the ground stays flat for half a unit behind them.
                var outside = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) - 7.5f;
                // The rise stops growing 6 units out. The wave factor stays between 0.2 and 2.2,
                // so hills never sink below the meadow and reach at most 6 × 0.22 × 2.2 ≈ 2.9.
                var hill = outside > 0 ? MathF.Min(outside, 6f) * 0.22f * (1.2f + MathF.Sin(p.X * 0.45f) * MathF.Cos(p.Y * 0.38f)) : 0f;
                var pond = PondDepth(p);
                // The two terms never meet: the pond's oval reaches no further than about z 4.8,
                // well inside the flat square.
                heights[i] = hill - pond;
                // A little unevenness in the grass colour keeps the meadow from looking painted on.
                var n = Hash(x, z);
                // n runs from 0 to 1, so the channels end at 118, 186 and 84 at most and the byte
                // casts cannot overflow.
                Color32 grass = new((byte)(96 + n * 22), (byte)(160 + n * 26), (byte)(72 + n * 12), 255);
                var edge = PondEdge(p);
                colours[i] = pond > 0.12f ? PondBed : edge < 0.55f ? Sand : grass;
            }
        Owned("Ground", MeshKit.Terrain(cells, cells, size, size, heights, colours).ToMesh("ground"), Vector3.Zero);
    }

    /// <summary>
    /// Mixes the corner's indices into a number from 0 to 1, the same on every build, so the meadow
    /// does not change between screenshots. The products pass the int range from x 30 on; unchecked
    /// lets them wrap instead of throwing.
    /// </summary>
    private static float Hash(int x, int z)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            return (h & 0xFFFF) / 65535f;
        }
    }

    /// <summary>The pond's outline, an irregular oval round <see cref="PondCentre"/> (screen terms), as world x, z.</summary>
    private static Vector2[] PondOutline()
    {
        // The radius swells and shrinks three times on the way round, between 0.88 and 1.12 of the
        // oval. Each Vector2 holds world x and z, not the h and d of PondCentre.
        var pts = new Vector2[14];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = MathF.Tau * i / pts.Length;
            var r = 1f + 0.12f * MathF.Sin(a * 3f + 0.7f);
            var w = Park(PondCentre.X + MathF.Cos(a) * 2.1f * r, PondCentre.Y + MathF.Sin(a) * 1.45f * r);
            pts[i] = new Vector2(w.X, w.Z);
        }
        return pts;
    }

    /// <summary>0 at the pond's middle, 1 on its rim, more outside (world x, z).</summary>
    private static float PondEdge(Vector2 world)
    {
        // Undoes Park: adding x and z gives h back, subtracting x from z gives d. World (2.90,
        // 4.46) is h 5.2, d 1.1, which is 2.1 from the centre along h and so returns 1. The radii
        // must match those in PondOutline; its ripple is left out here.
        var h = (world.X + world.Y) * 0.70710677f - PondCentre.X;
        var d = (world.Y - world.X) * 0.70710677f - PondCentre.Y;
        return MathF.Sqrt(h * h / (2.1f * 2.1f) + d * d / (1.45f * 1.45f));
    }

    /// <summary>
    /// A straight slope from 0.6 deep at the centre to 0 at the rim, and 0 outside; halfway out it
    /// is 0.3.
    /// </summary>
    private static float PondDepth(Vector2 world) => MathF.Max(0f, 1f - PondEdge(world)) * 0.6f;

    private static void Pond()
    {
        // Only the surface: seen through, a bottom and sides would only darken it in streaks.
        var water = MeshKit.Extrude(PondOutline(), 0f, new Color32(255, 255, 255, 255)).ToMesh("pond");
        // The surface lies 0.05 below the meadow, so near the rim, where the dip is shallower than
        // that (PondEdge above about 0.92), the ground covers it and forms the shoreline.
        Owned("Pond", water, new Vector3(0, -0.05f, 0), Water);
    }

    /// <summary>A stone path from the house door winding down to the near edge.</summary>
    private static void ParkPath()
    {
        // Points are h, d, in walking order from the door. The points on either side of any one
        // must differ, because normalizing a zero vector gives NaN and would spoil the outline.
        Vector2[] centre = [new(-0.3f, 4.1f), new(0.6f, 2.8f), new(0.4f, 1.2f), new(-0.5f, -0.4f), new(-0.3f, -2.2f), new(0.6f, -4f), new(0.9f, -6.5f), new(0.2f, -9f), new(0.4f, -13f), new(0.1f, -17f)];
        const float halfWidth = 0.55f;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i < centre.Length; i++)
        {
            // The direction at a point runs from its predecessor to its successor, which smooths
            // the bends. The clamped indices make the two ends use their single neighbour: the
            // first gives (0.9, -1.3), normalized (0.57, -0.82).
            var dir = centre[Math.Min(i + 1, centre.Length - 1)] - centre[Math.Max(i - 1, 0)];
            dir = Vector2.Normalize(dir);
            // The direction turned a quarter and cut to half the width. At the first point that is
            // (0.45, 0.31), so the edges start at (0.15, 4.41) and (-0.75, 3.79).
            var side = new Vector2(-dir.Y, dir.X) * halfWidth;
            left.Add(centre[i] + side);
            right.Add(centre[i] - side);
        }
        // The outline goes down one edge and must come back up the other. Without the reversal it
        // would jump from the far end to the start and cross itself.
        right.Reverse();
        var outline = left.Concat(right).Select(p => Park(p.X, p.Y)).Select(w => new Vector2(w.X, w.Z)).ToArray();
        Owned("Path", MeshKit.Extrude(outline, 0.06f, PathStone).ToMesh("path"), new Vector3(0, 0.03f, 0));
        // Stepping stones where the path meets the grass.
        foreach (var (h, d) in new[] { (1.6f, 1.9f), (-1.3f, -1.2f), (1.4f, -3.2f) })
            Owned("Stepping stone", MeshKit.Cylinder(new Vector3(0.5f, 0.06f, 0.4f), 7, PathStone).ToMesh("stone"), Park(h, d, 0.03f));
    }

    /// <summary>Fences along the corner's two far sides, which meet at the top of the picture.</summary>
    private static void Fences()
    {
        // Panel centres run from -6 to 6 in steps of 2 on both sides. The rows lie on z 7 and x
        // -7, whose corner (-7, 7) is the point furthest away in the picture.
        const float edge = 7f;
        for (var i = 0; i < 7; i++)
        {
            var along = -edge + 1f + i * 2f;
            Model("Fence", "fence", new Vector3(along, 0, edge), yaw: 0f);
            Model("Fence", "fence", new Vector3(-edge, 0, along), yaw: 90f);
        }
    }

    private static void Trees()
    {
        // The yaw is derived from the position, so the trees look turned at random yet stand the
        // same in every build.
        foreach (var (h, d, s) in new[] { (-5.6f, 6.4f, 1.15f), (-3.6f, 8.1f, 1.3f), (2.6f, 7.6f, 1.2f), (4.6f, 6f, 1f), (6.2f, 8.6f, 1.4f), (-6.8f, 9.2f, 1.5f), (0.8f, 9.9f, 1.6f), (5.6f, -4.4f, 1.1f) })
            Model("Pine", "pine", Park(h, d), yaw: h * 37f, scale: s);
        foreach (var (h, d, s) in new[] { (4.8f, 4.1f, 0.9f), (-5.8f, -4.9f, 1f), (6.3f, -1.2f, 0.8f) })
            Model("Oak", "oak", Park(h, d), yaw: d * 53f, scale: s);
    }

    private static void Bushes()
    {
        // All bushes go into one mesh with their world positions baked in, which is why the object
        // itself stays at the origin.
        var shrubs = new MeshBuilder();
        foreach (var (h, d, s) in new[] { (2.7f, -5.6f, 1f), (3.5f, -6.1f, 0.7f), (-2.4f, -6.6f, 1.1f), (-3.3f, -7.2f, 0.8f), (4.6f, -8.4f, 1.2f), (-5.2f, 0.9f, 0.9f), (2.4f, 4.6f, 0.7f) })
        {
            var at = Park(h, d, 0.3f * s);
            shrubs.Append(MeshKit.Sphere(new Vector3(1.1f, 0.8f, 1f) * s, 7, 4, new Color32(78, 142, 66, 255)), Matrix4x4.CreateTranslation(at));
            // The smaller, paler ball is shifted up and towards the camera (d falls by about 0.39
            // at scale 1), so that it is seen in front of the darker one.
            shrubs.Append(MeshKit.Sphere(new Vector3(0.7f, 0.6f, 0.7f) * s, 6, 4, new Color32(92, 160, 74, 255)), Matrix4x4.CreateTranslation(at + new Vector3(0.35f, 0.2f, -0.2f) * s));
        }
        Owned("Bushes", shrubs.ToMesh("bushes"), Vector3.Zero);
    }

    /// <summary>
    /// Built round its own foot and then placed at the given point. Each translation is a part's
    /// middle height: base 0 to 0.12, pole 0.1 to 2.1, globe 1.99 to 2.41, hat 2.40 to 2.56. The
    /// parts overlap slightly so that no gap shows; a change to one height means shifting those
    /// above it.
    /// </summary>
    private static void LampPost(Vector3 at)
    {
        var lamp = new MeshBuilder();
        lamp.Append(MeshKit.Cylinder(new Vector3(0.3f, 0.12f, 0.3f), 8, new Color32(60, 62, 70, 255)), Matrix4x4.CreateTranslation(0, 0.06f, 0));
        lamp.Append(MeshKit.Cylinder(new Vector3(0.1f, 2f, 0.1f), 6, new Color32(60, 62, 70, 255)), Matrix4x4.CreateTranslation(0, 1.1f, 0));
        // The globe hangs below a small hat, so that the camera's high angle still sees it.
        lamp.Append(MeshKit.Sphere(new Vector3(0.42f, 0.42f, 0.42f), 8, 5, new Color32(255, 240, 185, 255)), Matrix4x4.CreateTranslation(0, 2.2f, 0));
        lamp.Append(MeshKit.Cone(new Vector3(0.36f, 0.16f, 0.36f), 8, new Color32(60, 62, 70, 255)), Matrix4x4.CreateTranslation(0, 2.48f, 0));
        Owned("Lamp post", lamp.ToMesh("lamp"), at);
    }

    private static void Flowers()
    {
        Color32[] petals = [new(236, 96, 120, 255), new(250, 214, 80, 255), new(250, 250, 245, 255), new(170, 120, 220, 255)];
        var bed = new MeshBuilder();
        var k = 0;
        foreach (var (h, d) in new[] { (-1.9f, 4.2f), (1.3f, 4.4f), (-1.4f, 0.6f), (1.7f, -2.2f), (-1.5f, -3.4f) })
            for (var j = 0; j < 5; j++)
            {
                // Both j and k grow, so the angle steps 2.9 radians, about 166 degrees, and
                // neighbours land on nearly opposite sides of the bed. k carries on through the
                // beds, so each is turned differently.
                var a = j * 1.9f + k;
                var at = Park(h + MathF.Cos(a) * 0.45f, d + MathF.Sin(a) * 0.3f);
                bed.Append(MeshKit.Cylinder(new Vector3(0.04f, 0.22f, 0.04f), 4, new Color32(70, 130, 60, 255)), Matrix4x4.CreateTranslation(at + new Vector3(0, 0.11f, 0)));
                // j + k rises by 2 per flower, so a bed alternates between two of the four
                // colours: the first takes 0, 2, 0, 2, 0 and the second 1, 3, 1, 3, 1.
                bed.Append(MeshKit.Sphere(new Vector3(0.2f, 0.14f, 0.2f), 5, 3, petals[(j + k) % petals.Length]), Matrix4x4.CreateTranslation(at + new Vector3(0, 0.25f, 0)));
                k++;
            }
        Owned("Flowers", bed.ToMesh("flowers"), Vector3.Zero);
    }

    private static void Sheep()
    {
        var sheep = Model("Sheep", "sheep-body", Vector3.Zero, scale: 1.25f);
        var head = Model("Head", "sheep-head", Vector3.Zero);
        // With false the head keeps its local scale of 1 and so grows by the body's 1.25; keeping
        // the world scale would leave it too small.
        head.transform.SetParent(sheep.transform, false);
        head.transform.localPosition = new Vector3(0, 0.95f, 0.55f);
        (string name, Vector3 at)[] legs = [("FrontLeft", new(-0.2f, 0.5f, 0.3f)), ("FrontRight", new(0.2f, 0.5f, 0.3f)), ("BackLeft", new(-0.2f, 0.5f, -0.3f)), ("BackRight", new(0.2f, 0.5f, -0.3f))];
        // These names, and "Head" above, are the paths the walk clip's keys are set on, so a
        // renamed part would no longer be moved by it.
        foreach (var (name, at) in legs)
        {
            var leg = Model(name, "sheep-leg", Vector3.Zero);
            leg.transform.SetParent(sheep.transform, false);
            leg.transform.localPosition = at;
        }

        // Two strides a second at full pace; diagonal legs swing together, the head looks about.
        var walk = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        // Each leg swings there and back once a second between 28 and -28 degrees. The keys at 0
        // and 2 seconds are equal, so the loop has no jump.
        foreach (var (name, phase) in new[] { ("FrontLeft", 1f), ("BackRight", 1f), ("FrontRight", -1f), ("BackLeft", -1f) })
            walk.SetKeys(name, AnimationProperty.LocalEulerAnglesX, KeyInterpolation.Smooth,
                (0f, 28f * phase), (0.5f, -28f * phase), (1f, 28f * phase), (1.5f, -28f * phase), (2f, 28f * phase));
        walk.SetKeys("Head", AnimationProperty.LocalEulerAnglesY, KeyInterpolation.Smooth, (0f, -14f), (1f, 14f), (2f, -14f));
        walk.SetKeys("Head", AnimationProperty.LocalEulerAnglesX, KeyInterpolation.Smooth, (0f, 6f), (0.5f, -4f), (1f, 6f), (1.5f, -4f), (2f, 6f));
        var controller = new AnimatorController { name = "sheep" };
        // The state below looks this parameter up by name, so both use the walker's constant. The
        // default of 1 plays the clip at its written rate until the value is changed.
        controller.AddParameter(GalleryWalker.SpeedParameter, AnimatorControllerParameterType.Float).defaultFloat = 1f;
        controller.AddState("walk", walk).speedParameter = GalleryWalker.SpeedParameter;
        var animator = sheep.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        var walker = sheep.AddComponent<GalleryWalker>();
        walker.animator = animator;
        var loop = new Vector3[16];
        for (var i = 0; i < loop.Length; i++)
        {
            // The minus sign sends the sheep clockwise in the picture, starting at the right of
            // the oval and coming towards the camera first. The 16 points are 22.5 degrees apart
            // and the first is not repeated at the end.
            var a = -MathF.Tau * i / loop.Length;
            loop[i] = Park(-3.6f + MathF.Cos(a) * 1.9f, -1.6f + MathF.Sin(a) * 1.3f);
        }
        walker.loop = loop;
        // Starts the sheep on its loop, at h -1.7, d -1.6, instead of at the origin where it was
        // put together.
        sheep.transform.position = loop[0];
    }

    private static void ParkCaptions()
    {
        // The captions have a canvas of their own, scaled like the toolkit pages but without
        // PageFrame's backdrop, which would hide the park.
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasGo.transform;
        var title = Label("Title", root, "Park corner", 30, Color.white, new Vector2(500, 44), new Vector2(0, -42), Top);
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);
        var hint = Label("Hint", root, "Tap the house or the big oak", 20, Color.white, new Vector2(500, 30), new Vector2(0, 36), new Vector2(0.5f, 0f));
        hint.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(1, -1);
    }
}
