using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>Recycles board objects: dead objects are parked far outside the view and handed out again.</summary>
public class GameItemPool : Behaviour
{
    /// <summary>Where parked objects wait, far outside every view.</summary>
    public static readonly Vector3 PoolPosition = new(3000f, 3000f, 0f);

    private static readonly HostLocal<GameItemPool?> s_instance = new();

    private static GameItemPool? _instance
    {
        get => s_instance.value;
        set => s_instance.value = value;
    }

    /// <summary>Parked objects ready for reuse, oldest first.</summary>
    public List<GameItem> hideItem = new();
    /// <summary>Objects handed out again from <see cref="hideItem"/>.</summary>
    public List<GameItem> showItem = new();

    /// <summary>The pool; made on first use when the scene has none.</summary>
    public static GameItemPool instance
    {
        get
        {
            if (_instance is { isDestroyed: false } pool) return pool;
            var go = new GameObject("ItemObjectMangerPool");
            _instance = go.AddComponent<GameItemPool>();
            go.transform.position = PoolPosition;
            return _instance;
        }
    }

    protected override void Awake()
    {
        _instance ??= this;
        if (_instance.isDestroyed) _instance = this;
        hideItem.Clear();
        showItem.Clear();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>An object for the board under <paramref name="parentObject"/>: a parked one when there is one, else a new copy of the template.</summary>
    public GameItem? AddChild(GameObject? parentObject, GameObject? copyObject)
    {
        while (hideItem.Count > 0)
        {
            var reused = hideItem[0];
            hideItem.RemoveAt(0);
            // An object destroyed while parked (its scene went away) cannot come back.
            if (reused == null) continue;
            showItem.Add(reused);
            reused.isHide = false;
            var t = reused.transform;
            t.SetParent(parentObject?.transform, false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            if (reused.itemImage is { } image)
            {
                image.enabled = false;
                image.enabled = true;
            }
            reused.Init();
            return reused;
        }
        if (copyObject == null) return null;
        var copy = Instantiate(copyObject, parentObject?.transform);
        // The template may be kept switched off in the scene; the board's objects run.
        copy.SetActive(true);
        return copy.GetComponent<GameItem>();
    }

    public GameItem? AddChild(GameObject? parentObject, GameItem? copyObject) => AddChild(parentObject, copyObject?.gameObject);

    /// <summary>Parks an object until it is handed out again.</summary>
    public void HideObject(GameItem? go)
    {
        if (go == null || go.isHide) return;
        if (!hideItem.Contains(go))
        {
            hideItem.Add(go);
            go.isHide = true;
            go.transform.position = transform.position;
        }
        showItem.Remove(go);
    }
}
