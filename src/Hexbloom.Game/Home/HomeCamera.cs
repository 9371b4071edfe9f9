using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>
/// The rig the park's camera hangs from: it glides over the ground toward where a drag sends it, within
/// fixed bounds, or toward an object to close up on, and eases the camera's distance to suit.
/// </summary>
public class HomeCamera : SingletonBase<HomeCamera>
{
    public const float BlockHigh = -30f;
    public const float AnimalHigh = -20f;
    public const float MediumHigh = 18f;

    public float normalHigh = -40f;
    public Vector2 xRange = new(-70f, 30f);
    public Vector2 zRange = new(-100f, 100f);
    public Camera? homeCamera;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public HomeObject? closeupObject;
    public float currenHigh = -40f;

    protected override void Awake()
    {
        base.Awake();
        startPosition = Vector3.Zero;
        transform.localRotation = VectorExtensions.Euler(45f, -45f, 0f);
        transform.localPosition = startPosition;
        targetPosition = startPosition;
        currenHigh = normalHigh;
        if (homeCamera is not null) homeCamera.depthTextureMode = DepthTextureMode.Depth;
    }

    protected override void Update()
    {
        if (closeupObject is not null)
        {
            if (closeupObject.type == HomeObject.HomeObjectType.Block) currenHigh = BlockHigh;
            else if (closeupObject.type == HomeObject.HomeObjectType.Animal) currenHigh = AnimalHigh;
            var at = closeupObject.transform.position;
            targetPosition = new Vector3(at.X, 0f, at.Z);
        }
        else
        {
            currenHigh = normalHigh;
        }
        // An exponential approach: a faster drag speed follows more closely. Capped so that a long frame lands rather than overshoots.
        var k = MathF.Min(1f, (PlayerDataManager.instance.dragSpeed + 1f) * Time.deltaTime);
        if (homeCamera is not null)
        {
            var cam = homeCamera.transform;
            cam.localPosition += (new Vector3(0f, 0f, currenHigh) - cam.localPosition) * k;
        }
        transform.localPosition += (targetPosition - transform.localPosition) * k;
    }

    public void SetCloseupHomeObject(HomeObject? obj) => closeupObject = obj;

    public void CancelCloseup() => closeupObject = null;

    public void SetCameraHigh(float value) => currenHigh = value;

    public void SetMediumHigh() => currenHigh = MediumHigh;

    public void SetNormalHigh() { }

    /// <summary>Clears the close-up and heads for <paramref name="target"/>, kept within the bounds in x and z.</summary>
    public void DragCamera(Vector3 target)
    {
        closeupObject = null;
        targetPosition = new Vector3(Math.Clamp(target.X, xRange.X, xRange.Y), target.Y, Math.Clamp(target.Z, zRange.X, zRange.Y));
    }

    public Ray ScreenPointToRay(Vector3 screen) => homeCamera?.ScreenPointToRay(screen) ?? new Ray(Vector3.Zero, Vector3.UnitZ);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => homeCamera?.ScreenToWorldPoint(screen) ?? Vector3.Zero;

    public Vector3 WorldToScreenPoint(Vector3 world) => homeCamera?.WorldToScreenPoint(world) ?? Vector3.Zero;
}
