using Hexbloom.Engine;

namespace Hexbloom.Game.Tools;

/// <summary>Small helpers shared by play, home and start-up: countdown texts and subtree helpers.</summary>
public static class GameTools
{
    public static string TimeString(int second) => TimeString(second, 3);

    /// <summary>"ss" for 1 part, "mm:ss" for 2, "hh:mm:ss" otherwise; each part two digits at least.</summary>
    public static string TimeString(int second, int strCount)
    {
        var hours = second / 3600;
        var minutes = (second - 3600 * hours) / 60;
        var seconds = second - 3600 * hours - 60 * minutes;
        var s = Part(seconds);
        return strCount switch
        {
            1 => s,
            2 => $"{Part(minutes)}:{s}",
            _ => $"{Part(hours)}:{Part(minutes)}:{s}",
        };
    }

    private static string Part(int value)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }

    public static void SetLayer(GameObject gameObject, int layerID) => SetLayer(gameObject, layerID, true);

    /// <summary>Sets the drawing layer of the object, and of every descendant when asked; layers from 32 up are ignored.</summary>
    public static void SetLayer(GameObject gameObject, int layerID, bool setChildLayer)
    {
        if (layerID >= 32) return;
        gameObject.layer = layerID;
        if (!setChildLayer) return;
        foreach (var child in gameObject.transform.Children) SetLayer(child.gameObject, layerID, true);
    }

    /// <summary>The first camera whose culling mask includes the object's layer, or null.</summary>
    public static Camera? GetGameObjectCamera(GameObject gameObject)
    {
        var layer = gameObject.layer;
        if (layer < 0 || layer >= 32) return null;
        foreach (var camera in RenderRegistry.cameras)
            if ((camera.cullingMask & (1 << layer)) != 0) return camera;
        return null;
    }

    /// <summary>
    /// The <typeparamref name="T"/> components of a subtree, depth first, leaving out every child that
    /// carries a <typeparamref name="G"/> together with everything below it.
    /// </summary>
    public static List<T> GetComponentsInChildren<T, G>(Transform transform, bool includeSelf) where T : class where G : class
    {
        var list = new List<T>();
        if (includeSelf && transform.GetComponent<T>() is { } own) list.Add(own);
        list.AddRange(GetChildrens<T, G>(transform));
        return list;
    }

    public static List<T> GetChildrens<T, G>(Transform transform) where T : class where G : class
    {
        var list = new List<T>();
        Gather(transform, list);
        return list;

        static void Gather(Transform parent, List<T> into)
        {
            foreach (var child in parent.Children)
            {
                if (child.GetComponent<G>() is not null) continue;
                if (child.GetComponent<T>() is { } found) into.Add(found);
                Gather(child, into);
            }
        }
    }
}
