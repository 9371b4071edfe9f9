using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_AudioTools;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Game;

/// <summary>
/// The launcher's gun: the shooter queue as icons on a small wheel (the current shot on top), the
/// swap and discard buttons and the moves or time label. It shows the queue it is given and tells
/// the controller where the current shot sits; the queue's rules are the controller's.
/// </summary>
public partial class GameShootingGun : Behaviour
{
    /// <summary>Seconds the wheel takes to turn to a new queue.</summary>
    public const float WheelAnimationTime = 0.25f;

    /// <summary>Seconds left at which the time label takes its warning colour.</summary>
    public const int WarningSeconds = 5;

    /// <summary>The template of a queue icon, hidden; spare icons are copies of it.</summary>
    public Image? itemIcon;
    /// <summary>Parent of the icons and centre of the wheel.</summary>
    public Transform? itemRoot;
    public Text? movesLabel;
    public GUI_Button? swapButton;
    public GUI_Button? clearItemButton;
    public AudioClip? clearAudio;
    public AudioClip? fireAudio;
    public GameObject? fireworkObj;
    /// <summary>Radius of the wheel, canvas units.</summary>
    public float radius = 150f;

    public readonly List<ShootingItemNote> itemNoteList = new();
    public readonly List<Image> hideIconList = new();
    public readonly List<FireBubbleData> fireBubbleData = new();
    public float timeNote;
    public bool playAnimation;
    public Color timeTextColor = Color.white;
    public Vok_TweenRuntime? timeColorTween;
    private bool m_wired;

    /// <summary>One queue icon on the wheel and where its turn started.</summary>
    public sealed class ShootingItemNote
    {
        public Item? item;
        public Image? icon;
        public float currentAngle;
        public float targetAngle;
        public float radius;
        public Vector3 circleCenter;
        public Vector3 targetScale;
        public Vector3 currentScale;
    }

    /// <summary>One icon flying off the wheel at the end of a won level.</summary>
    public sealed class FireBubbleData
    {
        public Image? icon;
        public float time;
        public Vector3 fromPosition;
        public Vector3 targetPosition;
    }

    /// <summary>Where the current shot sits, in the gun's parent frame; the wheel's centre when the wheel is empty.</summary>
    public Vector3 currentShootingLocalPosition
    {
        get
        {
            var world = currentShootingWoldPosition;
            return transform.parent is { } parent ? parent.InverseTransformPoint(world) : world;
        }
    }

    /// <summary>The current shot's world position, where a fired item starts its flight.</summary>
    public Vector3 currentShootingWoldPosition
    {
        get
        {
            if (itemNoteList.Count > 0 && itemNoteList[0].icon is { } icon) return icon.transform.position;
            return itemRoot is not null ? itemRoot.position : transform.position;
        }
    }

    /// <summary>The resting place of the current shot, whatever the wheel is doing, in world space; the wheel's centre when it is empty.</summary>
    public Vector3 restingShootingWoldPosition
    {
        get
        {
            var centre = itemRoot ?? transform;
            if (itemNoteList.Count == 0) return centre.position;
            return centre.TransformPoint(GetCirclePoint(Vector3.Zero, radius, 0f));
        }
    }

    /// <summary>Angle 0 is straight above the centre; angles grow clockwise.</summary>
    public static Vector3 GetCirclePoint(Vector3 center, float r, float angle)
    {
        var a = angle * MathF.PI / 180f;
        return new Vector3(center.X + MathF.Sin(a) * r, center.Y + MathF.Cos(a) * r, center.Z);
    }

    /// <summary>Icon <paramref name="index"/> of <paramref name="count"/> shrinks the further back it waits.</summary>
    public static Vector3 GetTargetScale(int count, int index)
    {
        var s = count <= 0 ? 1f : (float)(count - index) / count * 0.6f + 0.4f;
        return new Vector3(s, s, s);
    }

    /// <summary>Where icon <paramref name="index"/> of <paramref name="count"/> rests on the wheel, degrees.</summary>
    public static float GetTargetAngle(int count, int index) => 360f / Math.Max(count, 3) * index;

    protected override void OnEnable()
    {
        if (m_wired) return;
        m_wired = true;
        if (itemIcon is not null)
        {
            itemIcon.gameObject.SetActive(false);
            hideIconList.Add(itemIcon);
        }
        if (movesLabel is not null)
        {
            timeColorTween = movesLabel.GetComponent<Vok_TweenRuntime>();
            timeTextColor = movesLabel.color;
        }
        swapButton?.SetNewListener(_ => OnSwapButton());
        clearItemButton?.SetNewListener(_ => OnClearButton());
        Subscribe();
    }

    // The gun may wake before the controller of its scene; it then listens from its first frame and
    // catches up with the queue the controller may already hold.
    protected override void Start()
    {
        if (m_listening is not null) return;
        Subscribe();
        if (m_listening is { m_shootingItemList.Count: > 0 } controller) OnShootingItemUpdate(controller.m_shootingItemList);
    }

    private GameController? m_listening;

    private void Subscribe()
    {
        if (m_listening is not null || GameController.instance is not { } controller) return;
        controller.onShootingItemUpdate += OnShootingItemUpdate;
        m_listening = controller;
        if (GameController.gamingData is { } data && movesLabel is not null) data.movesTargetTransform = movesLabel.transform;
    }

    protected override void OnDestroy()
    {
        if (m_listening is not null) m_listening.onShootingItemUpdate -= OnShootingItemUpdate;
        m_listening = null;
    }

    /// <summary>Turns the wheel to show <paramref name="queue"/>: known icons turn from where they are, new ones grow in from the left.</summary>
    public void OnShootingItemUpdate(List<Item> queue)
    {
        var n = queue.Count;
        for (var i = 0; i < n; i++)
        {
            var item = queue[i];
            if (i < itemNoteList.Count)
            {
                var note = itemNoteList[i];
                note.item = item;
                SetIconSprite(note.icon, item);
                note.targetAngle = GetTargetAngle(n, i);
                note.targetScale = GetTargetScale(n, i);
                note.circleCenter = Vector3.Zero;
                note.radius = radius;
                continue;
            }
            var icon = GetItemIcon();
            icon.gameObject.SetActive(true);
            icon.transform.localPosition = Vector3.Zero;
            icon.transform.localScale = Vector3.Zero;
            SetIconSprite(icon, item);
            itemNoteList.Add(new ShootingItemNote
            {
                item = item,
                icon = icon,
                currentAngle = 450f,
                circleCenter = new Vector3(-0.5f * radius, 0f, 0f),
                radius = 0.5f * radius,
                currentScale = new Vector3(0.3f, 0.3f, 0.3f),
                targetAngle = GetTargetAngle(n, i),
                targetScale = GetTargetScale(n, i),
            });
        }
        StartAnimation();
    }

    /// <summary>Takes the current shot's icon off the wheel.</summary>
    public void HideCurrentItem()
    {
        if (itemNoteList.Count == 0) return;
        var note = itemNoteList[0];
        if (note.icon is not null)
        {
            note.icon.gameObject.SetActive(false);
            hideIconList.Add(note.icon);
        }
        itemNoteList.RemoveAt(0);
    }

    /// <summary>A spare icon, or a new hidden copy of the template when none is left.</summary>
    public Image GetItemIcon()
    {
        if (hideIconList.Count > 0)
        {
            var spare = hideIconList[^1];
            hideIconList.RemoveAt(hideIconList.Count - 1);
            return spare;
        }
        var parent = itemRoot ?? transform;
        var made = itemIcon is null
            ? GameObject.CreateUI("ItemIcon", parent).AddComponent<Image>()
            : Instantiate(itemIcon.gameObject, parent).GetComponent<Image>()!;
        made.gameObject.SetActive(false);
        return made;
    }

    /// <summary>Whether the swap button does anything now: not while the wheel turns, and only with two icons or more.</summary>
    public bool canSwap => !playAnimation && itemNoteList.Count >= 2;

    /// <summary>Sends the current shot to the back, turning on around the wheel, and tells the controller.</summary>
    public void OnSwapButton()
    {
        if (!canSwap) return;
        if (GameController.instance is { gamingStatus: not GamingStatus.PlayerInput }) return;
        var first = itemNoteList[0];
        itemNoteList.RemoveAt(0);
        itemNoteList.Add(first);
        var n = itemNoteList.Count;
        for (var i = 0; i < n; i++)
        {
            var note = itemNoteList[i];
            note.radius = radius;
            note.circleCenter = Vector3.Zero;
            note.targetAngle = GetTargetAngle(n, i);
            note.targetScale = GetTargetScale(n, i);
        }
        // The one sent back goes on round the wheel rather than turning back.
        itemNoteList[^1].currentAngle = 360f;
        GameController.instance?.SwapShootingItem();
        StartAnimation();
    }

    /// <summary>Discards the current shot when moves are left and the controller agrees; only then is the sound played.</summary>
    public void OnClearButton()
    {
        if (GameController.gamingData is not { gameMoves: > 0 } || GameController.instance is not { } controller) return;
        if (controller.gamingStatus != GamingStatus.PlayerInput) return;
        if (controller.ClearCurrentShootingItem()) PlayAudio(clearAudio);
    }

    private void StartAnimation()
    {
        playAnimation = true;
        timeNote = Time.time;
        ApplyWheel(0f);
    }

    protected override void Update()
    {
        if (playAnimation)
        {
            var t = Math.Min(1f, (Time.time - timeNote) / WheelAnimationTime);
            ApplyWheel(t);
            if (t >= 1f)
            {
                playAnimation = false;
                foreach (var note in itemNoteList)
                {
                    note.currentAngle = note.targetAngle;
                    note.currentScale = note.targetScale;
                }
            }
        }
        UpdateLabel();
        UpdateFlights();
    }

    private void ApplyWheel(float t)
    {
        foreach (var note in itemNoteList)
        {
            if (note.icon is null) continue;
            var r = note.radius + t * (radius - note.radius);
            var a = note.currentAngle + t * (note.targetAngle - note.currentAngle);
            var centre = note.circleCenter * (1f - t);
            note.icon.transform.localPosition = GetCirclePoint(centre, r, a);
            var s = note.currentScale + t * (note.targetScale - note.currentScale);
            note.icon.transform.localScale = new Vector3(s.X, s.Y, 1f);
        }
    }

    /// <summary>Moves left, or seconds left in a level played against the clock, with the warning colour from 5 seconds.</summary>
    private void UpdateLabel()
    {
        if (movesLabel is null || GameController.gamingData is not { } data) return;
        if (data.curGameLevel.levelLimit == GameLevelLimitType.Time)
        {
            var left = data.getGameTimeLeft;
            SetLabel(left);
            var warn = left <= WarningSeconds;
            if (timeColorTween is not null)
            {
                if (warn && !timeColorTween.enabled)
                {
                    timeColorTween.enabled = true;
                    timeColorTween.Play();
                }
                else if (!warn && timeColorTween.enabled)
                {
                    timeColorTween.enabled = false;
                    movesLabel.color = timeTextColor;
                }
            }
        }
        else
        {
            SetLabel(data.gameMoves);
        }
    }

    private int m_labelValue = int.MinValue;

    private void SetLabel(int value)
    {
        if (value == m_labelValue || movesLabel is null) return;
        m_labelValue = value;
        movesLabel.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SetIconSprite(Image? icon, Item? item)
    {
        if (icon is null) return;
        icon.sprite = item?.GetUIShowSprite()?.sprite;
    }

    private static void PlayAudio(AudioClip? clip)
    {
        if (clip is not null) Vok_AudioManager.instance.Play(clip, false, false);
    }
}
