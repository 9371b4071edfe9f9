using System.Numerics;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.UI;

/// <summary>The end panels' slide between their hidden and shown places on a position tween.</summary>
internal static class PanelSlide
{
    public static void Run(Vok_TweenRuntime? tween, Vector3 from, Vector3 to, Action? finished = null)
    {
        if (tween is null)
        {
            finished?.Invoke();
            return;
        }
        tween.transform.localPosition = from;
        tween.SetFirstTweenValue(from, to);
        tween.Play(finished);
    }

    public static bool IsStopped(Vok_TweenRuntime? tween) => tween is not { isPlaying: true };
}
