using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

public static partial class PlaySceneBuilder
{
    /// <summary>Sparks in the tail of one colour-bomb trail.</summary>
    public const int TrailSparks = 7;

    /// <summary>
    /// The colour bomb's trails, drawn above the board and the movement plane: a bright head with a
    /// fading tail of sparks, pooled under one component.
    /// </summary>
    public static FllowParticles BuildTrails(Transform parent)
    {
        var root = Node("FllowParticles", parent).gameObject;
        var note = Node("ParticleNote", root.transform);
        var tail = note.gameObject.AddComponent<FllowParticleTail>();
        var dot = Sprite("UI/aim_dot");
        // The tail first, so that the head is drawn over it.
        for (var i = 0; i < TrailSparks; i++)
        {
            var spark = Sized("Spark" + i, note, new Vector2(54, 54)).gameObject.AddComponent<Image>();
            spark.sprite = dot;
            spark.color = new Color(1f, 0.72f, 0.28f, 1f);
            spark.raycastTarget = false;
            spark.enabled = false;
            tail.sparks.Add(spark);
        }
        var glow = Sized("Glow", note, new Vector2(88, 88)).gameObject.AddComponent<Image>();
        glow.sprite = dot;
        glow.color = new Color(1f, 0.9f, 0.55f, 0.6f);
        glow.raycastTarget = false;
        var head = Sized("Head", note, new Vector2(46, 46)).gameObject.AddComponent<Image>();
        head.sprite = dot;
        head.color = Color.white;
        head.raycastTarget = false;

        var trails = root.AddComponent<FllowParticles>();
        trails.particleNote = note;
        trails.spawnClip = Resources.Load<AudioClip>("Sound/shot");
        return trails;
    }
}
