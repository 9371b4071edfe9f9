using Hexbloom.Engine;

namespace Hexbloom.Game.UI;

/// <summary>
/// The cover every scene opens with: it slides away as the scene starts, blocking presses until it
/// has gone. <see cref="LoadLevel"/> is the one way the screens change scene.
/// </summary>
public class UI_LoadingUI : Behaviour
{
    private static readonly HostLocal<UI_LoadingUI?> s_instance = new();
    private static readonly HostLocal<string> s_loadSceneName = new(() => "");
    private static readonly HostLocal<bool> s_isShow = new(() => true);
    private static readonly HostLocal<bool> s_loadScene = new();
    private static readonly HostLocal<bool> s_isHide = new();

    public static UI_LoadingUI? _instance
    {
        get => s_instance.value is { isDestroyed: false } live ? live : null;
        set => s_instance.value = value;
    }

    public static string loadSceneName
    {
        get => s_loadSceneName.value;
        set => s_loadSceneName.value = value;
    }

    public static bool isShow
    {
        get => s_isShow.value;
        set => s_isShow.value = value;
    }

    public static bool loadScene
    {
        get => s_loadScene.value;
        set => s_loadScene.value = value;
    }

    public static bool isHide
    {
        get => s_isHide.value;
        set => s_isHide.value = value;
    }

    public static bool getIsHide => isHide;

    /// <summary>Blocks presses while the cover is up.</summary>
    public GameObject? boxCollider;
    public string animationName = "LoadingAnimation02";
    public Engine.Animation? loadAnimation;

    /// <summary>Replaces the current scene with <paramref name="sceneName"/> at the end of this frame.</summary>
    public static void LoadLevel(string sceneName)
    {
        loadSceneName = sceneName;
        // At the frame's end, not mid-frame: the caller (a button, a panel's update) finishes on a whole scene.
        EngineHost.RequireCurrent().Scenes.LoadScene(sceneName);
    }

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        loadAnimation ??= GetComponent<Engine.Animation>();
        isShow = true;
        loadScene = false;
        isHide = false;
        PlayAnimation();
    }

    public void PlayAnimation()
    {
        var state = loadAnimation is null ? null : FindState(loadAnimation);
        if (isShow)
        {
            // Open: from the end backwards at double speed.
            if (state is not null)
            {
                state.time = state.length;
                loadAnimation!.Play(animationName, -2f);
            }
            boxCollider?.SetActive(false);
            isShow = false;
        }
        else
        {
            if (state is not null)
            {
                state.time = 0f;
                loadAnimation!.Play(animationName, 2f);
            }
            boxCollider?.SetActive(true);
            isShow = true;
        }
    }

    protected override void Update()
    {
        var playing = loadAnimation is not null && loadAnimation.IsPlaying(animationName);
        if (!playing && loadScene) LoadLevel(loadSceneName);
        if (!isShow && !playing)
        {
            isHide = true;
            gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.value, this)) s_instance.value = null;
    }

    private AnimationState? FindState(Engine.Animation animation)
    {
        foreach (var s in animation.states)
            if (s.name == animationName) return s;
        return null;
    }
}
