using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Home;

/// <summary>
/// The park as authored in content/Home: the camera and the sun, the scenery, every home object with
/// its looks, the animals the pens take, and the days of tasks. Checked whole when read; the home
/// scene's builder makes the scene from it.
/// </summary>
public sealed class HomeParkPlan
{
    public const string ParkFile = "Home/park.json";
    public const string TasksFile = "Home/tasks.json";
    public const string ModelFolder = "Home/models/";

    public enum Kind
    {
        Decoration,
        Plants,
        Ruins,
        Block,
        CableCar,
    }

    public sealed record Pose(Vector3 position, float yaw, float scale);

    public sealed record Scenery(string name, Mesh mesh, Vector3 position, Color tint);

    public sealed record Look(Mesh model, int price, Sprite? icon);

    /// <summary>A pen's walking area (x, z corners in the pen's frame) and the animal its tasks bring.</summary>
    public sealed record Pen(Vector2[] area, string animal);

    /// <summary>The cable's corners in world space, in order round the loop.</summary>
    public sealed record Cable(Vector3[] path, int cabins, Mesh cabin, Mesh? pylon);

    public sealed record Animal(string id, string name, string info, float moveSpeed, float scale, Mesh body,
        Mesh head, Vector3 headAt, Mesh leg, Vector3[] legs, Vector3 colliderCenter, Vector3 colliderSize)
    {
        /// <summary>The picture of the task list and the animal panel; none when not authored.</summary>
        public Sprite? icon { get; init; }
    }

    public sealed class Thing
    {
        public string id = "";
        public Kind kind;
        public string name = "";
        public string info = "";
        public Pose pose = new(Vector3.Zero, 0f, 1f);
        public Vector3 colliderCenter;
        public Vector3 colliderSize;
        /// <summary>The one model of an object without looks.</summary>
        public Mesh? model;
        public List<Look> looks = new();
        public Pen? pen;
        public Cable? cable;
    }

    public sealed record Task(string name, HomeAffairs.AffairsType type, string info, int stars, string? objectId, string? ruinsId, string[] before, string[] after);

    public sealed record Day(string name, List<List<Task>> groups);

    public float fieldOfView = 45f;
    public float distance = 40f;
    public Vector2 xRange = new(-70f, 30f);
    public Vector2 zRange = new(-100f, 100f);
    public Color sky = new(0.66f, 0.83f, 0.93f, 1f);
    public Vector3 sunRotation = new(55f, -23f, 0f);
    public Color sunColor = Color.white;
    public float sunIntensity = 0.8f;
    public Color ambient = new(0.42f, 0.45f, 0.52f, 1f);
    public List<Scenery> scenery = new();
    public List<Thing> objects = new();
    public Dictionary<string, Animal> animals = new(StringComparer.Ordinal);
    public List<Day> days = new();

    public int taskCount => days.Sum(d => d.groups.Sum(g => g.Count));
}
