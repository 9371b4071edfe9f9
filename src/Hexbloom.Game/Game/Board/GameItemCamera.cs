using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>Marks the board's camera so that play code can find it.</summary>
public class GameItemCamera : Behaviour
{
    private static readonly HostLocal<GameItemCamera?> s_instance = new();

    private static GameItemCamera? _instance
    {
        get => s_instance.value;
        set => s_instance.value = value;
    }

    public static GameItemCamera? instance => _instance is { isDestroyed: false } ? _instance : null;

    /// <summary>The board camera, or null when the scene has none.</summary>
    public static Camera? mainCamera => instance?.GetComponent<Camera>();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
