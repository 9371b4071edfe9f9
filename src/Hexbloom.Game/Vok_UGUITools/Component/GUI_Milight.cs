/*
 * Swaps one image between two sprites, with every switch going through Open or Close so that
 * _isOpen and the picture change together.
 */
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>One lamp of a marquee: shows its lit or dark sprite at the sprite's own size.</summary>
public class GUI_Milight : Behaviour
{
    public Sprite? openSprite;
    public Sprite? closeSprite;
    public Image? image;
    public bool _isOpen = true;

    public bool isOpen
    {
        get => _isOpen;
        set
        {
            if (value) Open();
            else Close();
        }
    }

    protected override void Awake() => image ??= GetComponent<Image>();

    public void Open()
    {
        _isOpen = true;
        Show(openSprite);
    }

    public void Close()
    {
        _isOpen = false;
        Show(closeSprite);
    }

    public void SetLightOff(bool off)
    {
        if (off) Close();
        else Open();
    }

    private void Show(Sprite? sprite)
    {
        // Repeated from Awake so that a lamp switched before its Awake has run still finds its
        // image.
        image ??= GetComponent<Image>();
        if (image == null) return;
        image.sprite = sprite;
        // Without a sprite the image keeps its last size.
        if (sprite is not null) image.SetNativeSize();
    }
}
