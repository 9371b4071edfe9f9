/*
 * Turns two JSON files into one HomeParkPlan. Load fills the plan in a fixed order: ReadPark
 * first, with its animals before its objects, then ReadTasks, because pens look up animals and
 * tasks look up both. The readers share the plan and one problem list that belongs to the
 * ContentContext. A bad value adds a problem and a fallback or null takes its place, so reading
 * goes on and one run can report many mistakes. The plan can therefore be half right while it is
 * being filled, and only the check at the end of Load keeps such a plan from its caller.
 */
using System.Numerics;
using System.Text.Json;
using Hexbloom.Engine;
using Hexbloom.Game.Other;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Home;

/// <summary>
/// Reads content/Home/park.json and content/Home/tasks.json, with the model recipes and icons they name,
/// and checks all of it: every problem is listed with its file and entry, and any problem refuses the load.
/// </summary>
public static class HomeParkReader
{
    /// <summary>The park of <paramref name="content"/>; throws <see cref="PuzzleContentException"/> listing every problem.</summary>
    public static HomeParkPlan Load(ResourceLoader content)
    {
        var ctx = new ContentContext(content);
        var plan = new HomeParkPlan();
        // The park is read first, so a count of 0 in the else branch means that nothing has
        // explained the failure yet. Only then is the file called missing; a problem already
        // recorded is not doubled.
        if (ctx.ReadFile(HomeParkPlan.ParkFile) is { } park && ctx.Root(HomeParkPlan.ParkFile, park) is { } root) ReadPark(ctx, root, plan);
        else if (ctx.problems.count == 0) ctx.problems.Add(HomeParkPlan.ParkFile, "", "missing");
        // By now the list may hold park problems, so its count can't tell whether the tasks file
        // was absent; the disk is asked instead. This step needs the objects and animals that
        // ReadPark put into the plan.
        if (ctx.ReadFile(HomeParkPlan.TasksFile) is { } tasks && ctx.Root(HomeParkPlan.TasksFile, tasks) is { } troot) ReadTasks(troot, plan);
        else if (!File.Exists(Path.Combine(content.root, HomeParkPlan.TasksFile))) ctx.problems.Add(HomeParkPlan.TasksFile, "", "missing");
        // The only place where problems stop the load. The readers rely on it: they may store a
        // value they have just reported, because a plan with any problem is not returned.
        if (ctx.problems.count > 0) throw new PuzzleContentException(ctx.problems.lines);
        return plan;
    }

    /// <summary>
    /// Fills the plan from the park file. The plan's present values are passed as fallbacks, so a
    /// camera or sun field that is left out keeps the default the plan was created with.
    /// </summary>
    private static void ReadPark(ContentContext ctx, ContentNode root, HomeParkPlan plan)
    {
        if (root.Child("camera") is { } cam)
        {
            plan.fieldOfView = cam.Float("fieldOfView", plan.fieldOfView);
            // Both ends are allowed: 10 and 120 pass, 9.9 and 121 are reported.
            if (plan.fieldOfView is < 10f or > 120f) cam.Problem(cam.Entry("fieldOfView"), "must be between 10 and 120 degrees");
            plan.distance = cam.Float("distance", plan.distance);
            if (plan.distance <= 0f) cam.Problem(cam.Entry("distance"), "must be above 0");
            plan.xRange = Range(cam, "xRange", plan.xRange);
            plan.zRange = Range(cam, "zRange", plan.zRange);
            plan.sky = Colour(cam, "sky", plan.sky);
            cam.CheckNoUnknownFields();
        }
        if (root.Child("sun") is { } sun)
        {
            plan.sunRotation = Vec3(sun, "rotation", plan.sunRotation);
            plan.sunColor = Colour(sun, "color", plan.sunColor);
            plan.sunIntensity = sun.Float("intensity", plan.sunIntensity);
            plan.ambient = Colour(sun, "ambient", plan.ambient);
            sun.CheckNoUnknownFields();
        }
        foreach (var (e, entry) in root.Array("scenery"))
        {
            if (ContentNode.Object(e, root.file, entry, root.problems) is not { } n) continue;
            var name = n.String("name", required: true) ?? "";
            var mesh = Model(ctx, n, "model", required: true);
            var at = Vec3(n, "position", Vector3.Zero);
            var tint = Colour(n, "tint", Color.white);
            n.CheckNoUnknownFields();
            // Without a mesh there is nothing to place, so the entry is left out; its other fields
            // have been checked by then.
            if (mesh is not null) plan.scenery.Add(new HomeParkPlan.Scenery(name, mesh, at, tint));
        }
        // Must run before the objects loop: ReadPen looks for its animal in plan.animals, and
        // would report a good id as unknown if the animals came later.
        foreach (var (e, entry) in root.Array("animals", required: true))
        {
            if (ContentNode.Object(e, root.file, entry, root.problems) is not { } n) continue;
            // An animal lacking an essential part is not added, so a pen or task that names it is
            // reported as well. One broken animal can thus give several lines; mend the animal
            // first.
            if (ReadAnimal(ctx, n) is not { } animal) continue;
            // TryAdd keeps the first animal with an id and reports the later one.
            if (!plan.animals.TryAdd(animal.id, animal)) n.Problem(n.Entry("id"), $"another animal already has the id '{animal.id}'");
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (e, entry) in root.Array("objects", required: true))
        {
            if (ContentNode.Object(e, root.file, entry, root.problems) is not { } n) continue;
            var thing = ReadThing(ctx, n, plan);
            // A missing id was read as "", which is left out here so that two objects without ids
            // are not also reported as duplicates. The comparison is ordinal, so "Bench" and
            // "bench" are two ids.
            if (thing.id.Length > 0 && !ids.Add(thing.id)) n.Problem(n.Entry("id"), $"another object already has the id '{thing.id}'");
            // A duplicate is added too, which is why ReadTasks has to cope with repeated ids.
            plan.objects.Add(thing);
        }
        root.CheckNoUnknownFields();
    }

    /// <summary>
    /// Reads one park object and returns it even when fields were wrong. Which fields are needed
    /// depends on the kind: a Block needs a pen, a CableCar needs a cable but neither collider nor
    /// model, and the other kinds need a collider and either a model or looks.
    /// </summary>
    private static HomeParkPlan.Thing ReadThing(ContentContext ctx, ContentNode n, HomeParkPlan plan)
    {
        var t = new HomeParkPlan.Thing
        {
            id = n.String("id", required: true) ?? "",
            kind = n.Enum("kind", HomeParkPlan.Kind.Decoration, required: true),
        };
        t.name = n.String("name") ?? t.id;
        t.info = n.String("info") ?? "";
        t.pose = new HomeParkPlan.Pose(Vec3(n, "position", Vector3.Zero), n.Float("yaw", 0f), n.Float("scale", 1f));
        if (t.pose.scale <= 0f) n.Problem(n.Entry("scale"), "must be above 0");
        if (t.kind != HomeParkPlan.Kind.CableCar)
        {
            if (n.Child("collider") is { } c)
            {
                t.colliderCenter = Vec3(c, "center", Vector3.Zero);
                t.colliderSize = Vec3(c, "size", Vector3.One);
                // One flat side is enough to refuse the box: [1, 0, 1] is reported.
                if (t.colliderSize.X <= 0 || t.colliderSize.Y <= 0 || t.colliderSize.Z <= 0) c.Problem(c.Entry("size"), "every side must be above 0");
                c.CheckNoUnknownFields();
            }
            else
            {
                n.Problem(n.Entry("collider"), "missing: a home object needs a box to be tapped");
            }
        }
        // The raw list is kept because the rules below count the entries as written. With two
        // entries of which one has a broken model, t.looks gets 1 but looks.Count stays 2, so only
        // the model is reported and not a shortage of looks.
        var looks = n.Array("looks");
        for (var i = 0; i < looks.Count; i++)
        {
            if (ContentNode.Object(looks[i].element, n.file, looks[i].entry, n.problems) is not { } l) continue;
            var model = Model(ctx, l, "model", required: true);
            var price = l.Int("price", 0, min: 0);
            // The index is the place in the file, so the entry at 0 must be free even if its model
            // fails to load.
            if (i == 0 && price != 0) l.Problem(l.Entry("price"), "the first look is free: its price must be 0");
            var icon = ctx.Sprite(l, "icon");
            l.CheckNoUnknownFields();
            if (model is not null) t.looks.Add(new HomeParkPlan.Look(model, price, icon));
        }
        // No looks at all is fine, as the object then uses its single model; exactly one is
        // refused, since it offers no choice.
        if (looks.Count == 1) n.Problem(n.Entry("looks"), "an object with looks needs at least 2 to choose from");
        // Has separates a field that is absent from one that is present but wrong. A model that
        // fails to load is reported by Model and not called missing here as well.
        if (n.Has("model")) t.model = Model(ctx, n, "model");
        else if (looks.Count == 0 && t.kind != HomeParkPlan.Kind.CableCar) n.Problem(n.Entry("model"), "missing: an object without looks needs a model");
        if (looks.Count > 0 && n.Has("model")) n.Problem(n.Entry("model"), "an object with looks takes its models from them");
        if (n.Child("pen") is { } pen) t.pen = ReadPen(pen, plan);
        // ReadPen also gives null for a pen without an animal, so the Has test limits this message
        // to objects with no pen field.
        if (t.kind == HomeParkPlan.Kind.Block && t.pen is null && !n.Has("pen")) n.Problem(n.Entry("pen"), "missing: a pen needs its area and animal");
        if (t.kind != HomeParkPlan.Kind.Block && n.Has("pen")) n.Problem(n.Entry("pen"), $"only a Block has a pen, this is a {t.kind}");
        if (n.Child("cableCar") is { } cable) t.cable = ReadCable(ctx, cable);
        if (t.kind == HomeParkPlan.Kind.CableCar && !n.Has("cableCar")) n.Problem(n.Entry("cableCar"), "missing: a cable car needs its path and cabins");
        n.CheckNoUnknownFields();
        return t;
    }

    /// <summary>
    /// Returns null only when no animal is named. A bad outline or an unknown animal still gives a
    /// Pen, with the problem recorded.
    /// </summary>
    private static HomeParkPlan.Pen? ReadPen(ContentNode n, HomeParkPlan plan)
    {
        var corners = new List<Vector2>();
        foreach (var (e, entry) in n.Array("area", required: true))
        {
            // A refused corner is dropped, so an outline of three with one bad entry is also
            // reported below as having only 2 corners.
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 && e[0].TryGetSingle(out var x) && e[1].TryGetSingle(out var z)) corners.Add(new Vector2(x, z));
            else n.Problem(entry, "expected [x, z]");
        }
        var animal = n.String("animal", required: true);
        n.CheckNoUnknownFields();
        var area = corners.ToArray();
        // A simple outline of n corners splits into n - 2 triangles of 3 indices each: a square
        // gives 6 indices, and 6 / 3 = 2 = 4 - 2. Any other count marks a bad outline. The area's
        // sign is ignored, so corners may run either way round, but corners on one line enclose
        // nothing and fail.
        if (area.Length < 3) n.Problem(n.Entry("area"), $"an area needs at least 3 corners, got {area.Length}");
        else if (Triangulator.Triangulate(area).Length / 3 != area.Length - 2 || MathF.Abs(Triangulator.Area(area)) < 1e-4f)
            n.Problem(n.Entry("area"), "the outline crosses itself or has no area");
        if (animal is not null && !plan.animals.ContainsKey(animal)) n.Problem(n.Entry("animal"), $"no animal has the id '{animal}'");
        return animal is null ? null : new HomeParkPlan.Pen(area, animal);
    }

    /// <summary>
    /// Returns null only when the cabin model is absent or broken; the pylon model is optional and
    /// may stay null.
    /// </summary>
    private static HomeParkPlan.Cable? ReadCable(ContentContext ctx, ContentNode n)
    {
        var path = new List<Vector3>();
        foreach (var (e, entry) in n.Array("path", required: true))
        {
            if (Vec3Of(e) is { } p) path.Add(p);
            else n.Problem(entry, "expected [x, y, z]");
        }
        if (path.Count < 2) n.Problem(n.Entry("path"), $"a cable needs at least 2 corners, got {path.Count}");
        var cabins = n.Int("cabins", 1, min: 1, max: 32);
        var cabin = Model(ctx, n, "cabinModel", required: true);
        var pylon = Model(ctx, n, "pylonModel");
        n.CheckNoUnknownFields();
        return cabin is null ? null : new HomeParkPlan.Cable(path.ToArray(), cabins, cabin, pylon);
    }

    /// <summary>
    /// Reads one animal, checking its fields to the end before deciding whether it can be built, so
    /// that a missing body does not hide a mistake in the legs.
    /// </summary>
    private static HomeParkPlan.Animal? ReadAnimal(ContentContext ctx, ContentNode n)
    {
        var id = n.String("id", required: true);
        // The shown name falls back to the id, and to "" when that is missing too.
        var name = n.String("name") ?? id ?? "";
        var info = n.String("info") ?? "";
        var speed = n.Float("moveSpeed", 0.5f);
        if (speed <= 0f) n.Problem(n.Entry("moveSpeed"), "must be above 0");
        var scale = n.Float("scale", 1f);
        var icon = ctx.Sprite(n, "icon");
        var body = Model(ctx, n, "body", required: true);
        Mesh? head = null, leg = null;
        var headAt = Vector3.Zero;
        var legs = new List<Vector3>();
        if (n.Child("head") is { } h)
        {
            head = Model(ctx, h, "model", required: true);
            headAt = Vec3(h, "position", Vector3.Zero);
            h.CheckNoUnknownFields();
        }
        else n.Problem(n.Entry("head"), "missing");
        if (n.Child("leg") is { } l)
        {
            leg = Model(ctx, l, "model", required: true);
            foreach (var (e, entry) in l.Array("positions", required: true))
            {
                if (Vec3Of(e) is { } p) legs.Add(p);
                else l.Problem(entry, "expected [x, y, z]");
            }
            // Counts the positions that could be read, so four entries with one malformed give
            // both that entry's problem and "got 3".
            if (legs.Count != 4) l.Problem(l.Entry("positions"), $"an animal walks on 4 legs, got {legs.Count}");
            l.CheckNoUnknownFields();
        }
        else n.Problem(n.Entry("leg"), "missing");
        // The collider is optional here, unlike that of a park object: without one the animal gets
        // a box of side 1 centred on its origin.
        var centre = Vector3.Zero;
        var size = Vector3.One;
        if (n.Child("collider") is { } c)
        {
            centre = Vec3(c, "center", centre);
            size = Vec3(c, "size", size);
            c.CheckNoUnknownFields();
        }
        n.CheckNoUnknownFields();
        // The constructor is given these four as non-null values. Each null has led to a null
        // animal, which ReadPark skips.
        if (id is null || body is null || head is null || leg is null) return null;
        return new HomeParkPlan.Animal(id, name, info, speed, scale, body, head, headAt, leg, legs.ToArray(), centre, size) { icon = icon };
    }

    /// <summary>
    /// Reads the days, their groups and the tasks in them, keeping the order of the file. It only
    /// looks into the plan's objects and animals, so ReadPark must have run.
    /// </summary>
    private static void ReadTasks(ContentNode root, HomeParkPlan plan)
    {
        // Duplicate ids were reported but are still in the list, and ToDictionary throws on a
        // repeated key. Grouping and taking the first lets the tasks be checked all the same;
        // objects with an empty id can't be referred to and are left out.
        var things = plan.objects.Where(o => o.id.Length > 0).GroupBy(o => o.id).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        var days = root.Array("days", required: true);
        if (days.Count == 0) root.Problem(root.Entry("days"), "the park needs at least one day of tasks");
        foreach (var (e, entry) in days)
        {
            if (ContentNode.Object(e, root.file, entry, root.problems) is not { } d) continue;
            var day = new HomeParkPlan.Day(d.String("name") ?? "", new());
            foreach (var (ge, gentry) in d.Array("groups", required: true))
            {
                if (ContentNode.Object(ge, root.file, gentry, root.problems) is not { } g) continue;
                var group = new List<HomeParkPlan.Task>();
                var tasks = g.Array("tasks", required: true);
                // An empty group could never be finished: the park would stop there for good.
                if (tasks.Count == 0) g.Problem(g.Entry("tasks"), "a group needs at least one task");
                foreach (var (te, tentry) in tasks)
                    if (ContentNode.Object(te, root.file, tentry, root.problems) is { } t && ReadTask(t, things, plan) is { } task) group.Add(task);
                g.CheckNoUnknownFields();
                day.groups.Add(group);
            }
            d.CheckNoUnknownFields();
            plan.days.Add(day);
        }
        root.CheckNoUnknownFields();
    }

    /// <summary>
    /// Reads one task and checks what it refers to. The meaning of "object" and "ruins" depends on
    /// the type: for SpawnAnimal they name an animal and the pen that takes it, otherwise both are
    /// ids of park objects.
    /// </summary>
    private static HomeParkPlan.Task? ReadTask(ContentNode t, Dictionary<string, HomeParkPlan.Thing> things, HomeParkPlan plan)
    {
        var name = t.String("name") ?? "";
        var type = t.Enum("type", HomeAffairs.AffairsType.Build, required: true);
        var info = t.String("info", required: true) ?? "";
        var stars = t.Int("stars", 1, min: 0, required: true);
        var obj = t.String("object");
        var ruins = t.String("ruins");
        var before = Lines(t, "before");
        var after = Lines(t, "after");
        t.CheckNoUnknownFields();
        if (obj is null && ruins is null) t.ProblemHere("a task needs an \"object\" or \"ruins\" to change something in the park");
        if (type == HomeAffairs.AffairsType.SpawnAnimal)
        {
            if (obj is null || !plan.animals.ContainsKey(obj)) t.Problem(t.Entry("object"), $"an animal task needs an animal id, got '{obj}'");
            // One message covers three cases: no ruins given, an id that no object has, and an
            // object that is not a Block.
            if (ruins is null || !things.TryGetValue(ruins, out var pen) || pen.kind != HomeParkPlan.Kind.Block)
                t.Problem(t.Entry("ruins"), $"an animal task needs the pen that takes the animal, got '{ruins}'");
        }
        else
        {
            // A null is passed over because either field may be left out; the case where both are
            // absent was reported above.
            if (obj is not null && !things.ContainsKey(obj)) t.Problem(t.Entry("object"), $"no object has the id '{obj}'");
            if (ruins is not null && !things.ContainsKey(ruins)) t.Problem(t.Entry("ruins"), $"no object has the id '{ruins}'");
        }
        return new HomeParkPlan.Task(name, type, info, stars, obj, ruins, before, after);
    }

    /// <summary>
    /// Reads a list of dialogue lines. An empty string is reported like a value that is not text,
    /// so the result holds no blank entries.
    /// </summary>
    private static string[] Lines(ContentNode n, string field)
    {
        var list = new List<string>();
        foreach (var (e, entry) in n.Array(field))
        {
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s) list.Add(s);
            else n.Problem(entry, "expected a line of text");
        }
        return list.ToArray();
    }

    /// <summary>
    /// Loads the mesh that a field names, or returns null. Callers leave out or refuse what needs
    /// the mesh and add no message of their own.
    /// </summary>
    private static Mesh? Model(ContentContext ctx, ContentNode n, string field, bool required = false)
    {
        var name = n.String(field, required);
        if (name is null) return null;
        var path = HomeParkPlan.ModelFolder + name;
        // Looked up before loading, so that a misspelt name gets a message with the expected path
        // rather than a load error.
        if (ctx.content.FindFile(path, ModelRecipe.Extension) is null)
        {
            n.Problem(n.Entry(field), $"missing model '{name}' (no {path}{ModelRecipe.Extension} in the content folder)");
            return null;
        }
        try
        {
            // Only InvalidDataException is turned into a problem. Any other exception from the
            // load passes through and ends Load at once, without the list.
            return ctx.content.Load<Mesh>(path);
        }
        catch (InvalidDataException e)
        {
            n.Problem(n.Entry(field), $"broken model '{name}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Null means the element is not a usable [x, y, z]. The finite test is needed because a number
    /// too large for a float, such as 1e99, is read as infinity without failing.
    /// </summary>
    private static Vector3? Vec3Of(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3 && e[0].TryGetSingle(out var x) && e[1].TryGetSingle(out var y) && e[2].TryGetSingle(out var z)
            && float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z)
            ? new Vector3(x, y, z) : null;

    /// <summary>
    /// The fallback comes back both for an absent field and for a malformed one, but only the
    /// malformed one is reported.
    /// </summary>
    private static Vector3 Vec3(ContentNode n, string field, Vector3 fallback)
    {
        if (!n.TryGet(field, out var v)) return fallback;
        if (Vec3Of(v) is { } p) return p;
        n.Problem(n.Entry(field), "expected [x, y, z]");
        return fallback;
    }

    private static Vector2 Range(ContentNode n, string field, Vector2 fallback)
    {
        if (!n.TryGet(field, out var v)) return fallback;
        // Equal ends are allowed: [4, 4] passes as a range of one value, while [5, 2] is reported.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && v[0].TryGetSingle(out var lo) && v[1].TryGetSingle(out var hi) && lo <= hi)
            return new Vector2(lo, hi);
        n.Problem(n.Entry(field), "expected [least, greatest]");
        return fallback;
    }

    /// <summary>
    /// An absent colour quietly keeps the fallback; text that does not parse is reported and keeps
    /// it too.
    /// </summary>
    private static Color Colour(ContentNode n, string field, Color fallback)
    {
        var text = n.String(field);
        if (text is null) return fallback;
        if (Color.TryParseHex(text, out var c)) return c;
        n.Problem(n.Entry(field), $"'{text}' is not #RRGGBB or #RRGGBBAA");
        return fallback;
    }
}
