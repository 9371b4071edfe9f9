/*
 * Switches the scene object of one look on or off and plays its tween, if it has one.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Home;

/// <summary>The scene object of one look of a home object.</summary>
public class HomeDecorationItem : Behaviour
{
    public Vok_TweenRuntime? m_tween;
    /// <summary>
    /// Set before the search, so that a missing tween is looked for only once, not on each access.
    /// </summary>
    private bool _tweenLookedUp;

    public Vok_TweenRuntime? tween
    {
        get
        {
            if (m_tween is null && !_tweenLookedUp)
            {
                _tweenLookedUp = true;
                m_tween = GetComponent<Vok_TweenRuntime>();
            }
            return m_tween;
        }
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    public void PlayTween() => tween?.Play();
}
