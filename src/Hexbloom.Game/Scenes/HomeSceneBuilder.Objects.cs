/*
 * Turns the entries of the park plan into scene objects: plants, ruins, blocks, cable cars,
 * decorations and the animals that pens copy. HomeThing builds one object asleep, adding the
 * component for its kind, its collider, meshes and pop tween, and wakes it only when complete.
 * Cable adds the corners, rope and cabins of a cable car, and needs the car's pose to be set
 * already because it places them in world terms. AnimalTemplates makes one sleeping animal per
 * kind, whose child names must match those WalkController animates.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Other;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Scenes;

// The park's objects: each with its collider, its looks or its one model, and the tween that plays when it appears.
public static partial class HomeSceneBuilder
{
    /// <summary>Seconds of the pop an object or a look makes when it appears.</summary>
    public const float ShowTweenSeconds = 0.6f;

    private static HomeObject HomeThing(HomeParkPlan.Thing thing, Transform parent)
    {
        var go = new GameObject(thing.name);
        // Asleep while built: an object gathers its input receivers, and a pen cuts its area, when it wakes.
        go.SetActive(false);
        // The parent is set without keeping the world pose, so the plan's position, yaw and scale
        // below are relative to the parent.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = thing.pose.position;
        go.transform.localRotation = VectorExtensions.Euler(0f, thing.pose.yaw, 0f);
        go.transform.localScale = Vector3.One * thing.pose.scale;
        // A kind without a case of its own becomes a plain decoration.
        HomeObject obj = thing.kind switch
        {
            HomeParkPlan.Kind.Plants => go.AddComponent<HomePlants>(),
            HomeParkPlan.Kind.Ruins => go.AddComponent<HomeRuins>(),
            HomeParkPlan.Kind.Block => go.AddComponent<HomeBlock>(),
            HomeParkPlan.Kind.CableCar => go.AddComponent<HomeCableCar>(),
            _ => go.AddComponent<HomeDecoration>(),
        };
        obj.m_id = thing.id;
        if (obj is HomeBlock) obj.m_type = HomeObject.HomeObjectType.Block;
        obj.showName = thing.name;
        obj.info = thing.info;
        // A zero size in the plan means no collider. The box is in the object's own units, so it
        // grows with the pose's scale.
        if (thing.colliderSize != Vector3.Zero)
        {
            var box = go.AddComponent<BoxCollider>();
            box.center = thing.colliderCenter;
            box.size = thing.colliderSize;
        }
        // The tween writes the scale itself, so it must end at the plan's scale; ending at 1 would
        // resize a thing of scale 2. The looks below are children at scale 1 and pop to 1, the
        // parent's scale applying on top.
        obj.m_tween = PopTween(go, thing.pose.scale);
        if (thing.model is not null) MeshChild("Model", thing.model, go.transform);
        obj._decorationDatas = thing.looks.Select((look, i) =>
        {
            var item = MeshChild("Look " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), look.model, go.transform).AddComponent<HomeDecorationItem>();
            item.m_tween = PopTween(item.gameObject, 1f);
            return new HomeObject.DecorationData { item = item, price = look.price, icon = look.icon };
        }).ToArray();
        // A pen counts only on a block, and a cable only on a cable car; on other kinds they are
        // ignored. Both are added before the wake below, since the area is cut from m_points then.
        if (thing.pen is { } pen && obj is HomeBlock block)
        {
            var area = go.AddComponent<Triangulator>();
            area.m_points = pen.area;
            block.animalScopeOfActivity = area;
        }
        if (thing.cable is { } cable && obj is HomeCableCar car) Cable(car, cable);
        go.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Makes a child at its parent's origin, unturned and unscaled, and returns it so the caller
    /// can move it or add to it. The mesh is shared, not copied, so changing it changes every user
    /// of it.
    /// </summary>
    private static GameObject MeshChild(string name, Mesh mesh, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }

    /// <summary>A pop from small to a little past full size and back, played by code when the object appears.</summary>
    private static Vok_TweenRuntime PopTween(GameObject go, float scale)
    {
        // The curve runs from 0.2 to 1 times the scale and overshoots: its 1.18 key gives 0.2 +
        // 0.8 * 1.18 = 1.144 times, its 0.94 key 0.952 times.
        var pop = new Vok_Tween
        {
            _tweenType = Vok_TweenType.ScaleTween,
            _fromVector = Vector3.One * (0.2f * scale),
            _toVector = Vector3.One * scale,
            _curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1.18f), new Keyframe(0.8f, 0.94f), new Keyframe(1f, 1f)),
        };
        return SceneKit.Timeline(go, ShowTweenSeconds, Vok_TweenRuntime.PlayType.Once, awakePlay: false, pop);
    }

    private static void Cable(HomeCableCar car, HomeParkPlan.Cable cable)
    {
        var root = car.transform;
        // The path is in world terms, so corners take a world position after being parented;
        // moving the car later carries them along. ToArray makes the corners once, here.
        car.paths = cable.path.Select((p, i) =>
        {
            var corner = new GameObject("Corner " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).transform;
            corner.SetParent(root, false);
            corner.position = p;
            if (cable.pylon is { } pylon)
            {
                var mast = MeshChild("Pylon", pylon, corner);
                // Stands the pylon on the ground, at height 0, directly below its corner.
                mast.transform.position = new Vector3(p.X, 0f, p.Z);
            }
            return corner;
        }).ToArray();
        // The rope: one thin box per leg of the loop, merged into one mesh in world terms.
        var rope = new MeshBuilder();
        for (var i = 0; i < cable.path.Length; i++)
        {
            var a = cable.path[i];
            // The remainder joins the last corner back to the first, closing the loop: three
            // corners give legs 0-1, 1-2 and 2-0.
            var b = cable.path[(i + 1) % cable.path.Length];
            var leg = b - a;
            var yaw = MathF.Atan2(leg.X, leg.Z);
            // The box lies along Z, and a negative turn about X lifts its far end: a leg of (0, 3,
            // 4) gives asin(0.6), about -37 degrees. The minimum length avoids dividing by zero
            // when two corners coincide, and the clamp keeps rounding from pushing Asin out of
            // range.
            var pitch = -MathF.Asin(Math.Clamp(leg.Y / MathF.Max(leg.Length(), 1e-5f), -1f, 1f));
            rope.Append(MeshKit.Box(new Vector3(0.07f, 0.07f, leg.Length()), new Color32(50, 52, 58, 255)),
                Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation((a + b) * 0.5f));
        }
        var ropeGo = MeshChild("Rope", rope.ToMesh("rope"), root);
        // The rope's vertices are already in world terms, so the position and rotation inherited
        // from the car are cancelled here.
        ropeGo.transform.position = Vector3.Zero;
        ropeGo.transform.rotation = Quaternion.Identity;
        // Every cabin starts at the first corner, so a cable with cabins needs at least one point
        // in its path.
        car.cableCars = Enumerable.Range(0, cable.cabins).Select(i =>
        {
            var cabin = MeshChild("Cabin " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), cable.cabin, root).transform;
            cabin.position = cable.path[0];
            return cabin;
        }).ToArray();
    }

    /// <summary>One asleep animal of each kind, for the pens to copy; the copies walk, the templates never do.</summary>
    private static Dictionary<string, HomeAnimal> AnimalTemplates(HomeParkPlan park)
    {
        // The shelf stays inactive and keeps the templates asleep even though each is switched on
        // below; a copy placed under an active parent is therefore awake at once.
        var shelf = new GameObject("Animal templates");
        shelf.SetActive(false);
        var found = new Dictionary<string, HomeAnimal>(StringComparer.Ordinal);
        foreach (var a in park.animals.Values)
        {
            var go = new GameObject(a.name);
            go.SetActive(false);
            go.transform.SetParent(shelf.transform, false);
            go.transform.localScale = Vector3.One * a.scale;
            go.AddComponent<MeshFilter>().sharedMesh = a.body;
            go.AddComponent<MeshRenderer>();
            var head = MeshChild("Head", a.head, go.transform);
            head.transform.localPosition = a.headAt;
            // The walk clip finds the legs by these names, so a.legs must list its positions in
            // this order. The loop stops at the shorter list: two positions give only the front
            // legs.
            string[] legNames = ["FrontLeft", "FrontRight", "BackLeft", "BackRight"];
            for (var i = 0; i < a.legs.Length && i < legNames.Length; i++) MeshChild(legNames[i], a.leg, go.transform).transform.localPosition = a.legs[i];
            var box = go.AddComponent<BoxCollider>();
            box.center = a.colliderCenter;
            box.size = a.colliderSize;
            var animal = go.AddComponent<HomeAnimal>();
            animal.m_id = a.id;
            animal.showName = a.name;
            animal.info = a.info;
            animal.m_icon = a.icon;
            // Set here as well as at its start: a copy put in a pen can be opened before its first frame.
            animal.m_type = HomeObject.HomeObjectType.Animal;
            animal.moveSpeed = a.moveSpeed;
            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = WalkController(a.id);
            var walker = go.AddComponent<HomeAnimalController>();
            walker.m_animator = animator;
            go.SetActive(true);
            // Keyed by id with exact, case-sensitive comparison; if two entries shared an id, the
            // later one would replace the earlier.
            found[a.id] = animal;
        }
        return found;
    }

    /// <summary>Diagonal legs swing together and the head nods; "Speed" 0 holds the pose, 1 walks.</summary>
    private static AnimatorController WalkController(string name)
    {
        // The keys address children by name, "Head" and the four legs, as AnimalTemplates names
        // them; renaming one there without changing it here would leave that part still.
        var walk = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        foreach (var (leg, phase) in new[] { ("FrontLeft", 1f), ("BackRight", 1f), ("FrontRight", -1f), ("BackLeft", -1f) })
            walk.SetKeys(leg, AnimationProperty.LocalEulerAnglesX, KeyInterpolation.Smooth, (0f, 26f * phase), (0.5f, -26f * phase), (1f, 26f * phase));
        walk.SetKeys("Head", AnimationProperty.LocalEulerAnglesX, KeyInterpolation.Smooth, (0f, 6f), (0.5f, -5f), (1f, 6f));
        walk.SetKeys("Head", AnimationProperty.LocalEulerAnglesY, KeyInterpolation.Smooth, (0f, -10f), (1f, 10f), (2f, -10f));
        var controller = new AnimatorController { name = name };
        // The default of 0 holds a new animal in its pose until something raises the parameter.
        // The state below must name the same parameter, which is why both use the constant.
        controller.AddParameter(HomeAnimalController.SpeedParameter, AnimatorControllerParameterType.Float).defaultFloat = 0f;
        controller.AddState("walk", walk).speedParameter = HomeAnimalController.SpeedParameter;
        return controller;
    }
}
