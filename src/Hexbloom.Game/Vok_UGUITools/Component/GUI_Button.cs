using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// A button with one replaceable click handler (given the button's object), an optional label, and a
/// greyed look through the shared grey material.
/// </summary>
public class GUI_Button : Button
{
    public const string DefulMaterialPath = "Vok_ButtonDefulMaterial";
    public const string GrayMaterialPath = "Vok_ButtonGrayMaterial";

    public OnGUI_ButtonEventClick? onButtonEventClick;
    /// <summary>The handler runs only in this state.</summary>
    public UnityEventCallState buttonEventState = UnityEventCallState.RuntimeOnly;
    public Text? buttonText;
    public Material? buttonDefulMaterial;
    public Material? buttonGrayMaterial;

    protected override void Awake()
    {
        base.Awake();
        onClick.AddListener(OnClick);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The engine gives a copy an empty click event; the copy's Awake wires it up again.
    }

    protected override void Start()
    {
        base.Start();
        FindText();
        LoadMaterials();
    }

    public void OnClick()
    {
        if (buttonEventState == UnityEventCallState.RuntimeOnly && onButtonEventClick is not null)
            onButtonEventClick(gameObject);
    }

    /// <summary>Replaces the click handler (it does not add one).</summary>
    public void SetNewListener(OnGUI_ButtonEventClick? action) => onButtonEventClick = action;

    public void SetText(string str)
    {
        // Screens set labels before the button has started, so look the label up now if need be.
        FindText();
        if (buttonText != null) buttonText.text = str;
    }

    public void SetGrayShader()
    {
        LoadMaterials();
        if (targetGraphic != null) targetGraphic.material = buttonGrayMaterial;
    }

    public void CancelGrayShader()
    {
        LoadMaterials();
        if (targetGraphic != null) targetGraphic.material = buttonDefulMaterial;
    }

    /// <summary>Un-greys when true, greys when false, then shows or hides the button's object.</summary>
    public void SetActive(bool active)
    {
        if (active) CancelGrayShader();
        else SetGrayShader();
        gameObject.SetActive(active);
    }

    private void FindText()
    {
        if (buttonText != null) return;
        foreach (var t in GetComponentsInChildren<Text>(true))
        {
            buttonText = t;
            return;
        }
    }

    private void LoadMaterials()
    {
        buttonDefulMaterial ??= Resources.Load<Material>(DefulMaterialPath);
        buttonGrayMaterial ??= Resources.Load<Material>(GrayMaterialPath);
    }
}
