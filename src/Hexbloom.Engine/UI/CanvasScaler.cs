using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>Sets the scale factor of the canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode
    {
        /// <summary>UI units are <see cref="scaleFactor"/> screen pixels each, whatever the screen.</summary>
        ConstantPixelSize = 0,
        /// <summary>The UI keeps its size relative to the screen, as laid out for <see cref="referenceResolution"/>.</summary>
        ScaleWithScreenSize = 1,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Blend between matching the width and the height by <see cref="matchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight = 0,
        /// <summary>The whole reference area stays visible (the smaller scale).</summary>
        Expand = 1,
        /// <summary>The reference area covers the screen (the larger scale).</summary>
        Shrink = 2,
    }

    private float _match;
    private Vector2 _referenceResolution = new(800, 600);

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The screen size the layout was made for, in pixels.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(1e-5f, value.X), MathF.Max(1e-5f, value.Y));
    }

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; values between blend in log space.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Mathf.Clamp01(value) : _match;
    }

    /// <summary>The scale factor used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>Canvas units per sprite unit: a sprite of this many pixels per unit shows one canvas unit per pixel.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale factor this scaler gives for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0 && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        return ComputeScaleWithScreenSize(screenSize, _referenceResolution, screenMatchMode, _match);
    }

    /// <summary>The scale factor of <see cref="ScaleMode.ScaleWithScreenSize"/>; 1 for an empty screen.</summary>
    public static float ComputeScaleWithScreenSize(Vector2 screenSize, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (!(screenSize.X > 0) || !(screenSize.Y > 0) || !(reference.X > 0) || !(reference.Y > 0)) return 1f;
        var wx = screenSize.X / reference.X;
        var wy = screenSize.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(wx, wy),
            ScreenMatchMode.Shrink => MathF.Max(wx, wy),
            // Blending in log space makes a 2× wider and 2× taller screen meet halfway at the same scale.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(wx), MathF.Log2(wy), Mathf.Clamp01(match))),
        };
    }
}
