/*
 * Collects the images, texts and shadows under its object once in Awake, then switches them
 * between a grey and a normal look. The isGray flag guards both switches, so a repeated call
 * returns early. Colours are remembered per component, whereas images take one of two materials
 * held in static properties and loaded by whichever instance finds them null.
 */
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Greys a whole subtree: the grey material on every image, white texts, faint shadows; and back.</summary>
public class GUI_Materials : Behaviour
{
    public sealed class ColorInfo
    {
        /// <summary>
        /// The colour read in Awake: the text's own colour when graphic is set, the shadow's effect
        /// colour when shadow is set.
        /// </summary>
        public Color defulColor;
        public Graphic? graphic;
        public Shadow? shadow;
    }

    public bool isGray;
    public Image[] images = Array.Empty<Image>();
    public List<ColorInfo> colorInfos = new();

    private static readonly HostLocal<Material?> s_buttonDefulMaterial = new();
    private static readonly HostLocal<Material?> s_buttonGrayMaterial = new();

    public static Material? buttonDefulMaterial
    {
        get => s_buttonDefulMaterial.value;
        set => s_buttonDefulMaterial.value = value;
    }

    public static Material? buttonGrayMaterial
    {
        get => s_buttonGrayMaterial.value;
        set => s_buttonGrayMaterial.value = value;
    }

    protected override void Awake()
    {
        // Inactive children are included, but objects added after Awake are in neither list and
        // keep their look.
        images = GetComponentsInChildren<Image>(true);
        colorInfos.Clear();
        foreach (var t in GetComponentsInChildren<Text>(true)) colorInfos.Add(new ColorInfo { defulColor = t.color, graphic = t });
        foreach (var s in GetComponentsInChildren<Shadow>(true)) colorInfos.Add(new ColorInfo { defulColor = s.effectColor, shadow = s });
        buttonDefulMaterial ??= Resources.Load<Material>(GUI_Button.DefulMaterialPath);
        buttonGrayMaterial ??= Resources.Load<Material>(GUI_Button.GrayMaterialPath);
    }

    public void SetGrayShader()
    {
        if (isGray) return;
        // Entries can outlive their objects, hence the null checks here and below.
        foreach (var image in images)
            if (image != null) image.material = buttonGrayMaterial;
        foreach (var info in colorInfos)
        {
            if (info.graphic != null) info.graphic.color = Color.white;
            if (info.shadow != null) info.shadow.effectColor = new Color(0f, 0f, 0f, 0.5f);
        }
        isGray = true;
    }

    public void CancelGrayShader()
    {
        if (!isGray) return;
        foreach (var image in images)
            if (image != null) image.material = buttonDefulMaterial;
        foreach (var info in colorInfos)
        {
            if (info.graphic != null) info.graphic.color = info.defulColor;
            if (info.shadow != null) info.shadow.effectColor = info.defulColor;
        }
        isGray = false;
    }
}
