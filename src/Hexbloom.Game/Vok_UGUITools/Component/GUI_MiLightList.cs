using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// A marquee of lamps: every <see cref="speed"/> seconds it runs its pattern, either alternate lamps
/// flashing or a run of <see cref="openCount"/> lit lamps moving round; with <see cref="randomType"/> it
/// switches pattern at random every few seconds.
/// </summary>
public class GUI_MiLightList : Behaviour
{
    public enum LightType
    {
        flash = 0,
        move = 1,
    }

    public bool randomType;
    public LightType lightType;
    /// <summary>Seconds between two steps of the pattern.</summary>
    public float speed = 0.3f;
    public float time;
    public GUI_Milight[] lights = Array.Empty<GUI_Milight>();
    /// <summary>Seconds until the next random change of pattern.</summary>
    public float randomTime = 0.8f;
    public float randomTimeNote;
    public bool flashOff;
    public int curLight;
    public int openCount = 7;

    protected override void Start()
    {
        lights = GetComponentsInChildren<GUI_Milight>(true);
        Light();
        time = Time.time;
        randomTimeNote = Time.time;
        if (randomType) RandomLight();
    }

    protected override void Update()
    {
        var now = Time.time;
        if (now - time >= speed)
        {
            time = now;
            Light();
        }
        if (randomType && now - randomTimeNote >= randomTime)
        {
            randomTimeNote = now;
            RandomLight();
            randomTime = Engine.Random.Range(2f, 8f);
        }
    }

    /// <summary>Runs one step of the current pattern.</summary>
    public void Light()
    {
        if (lightType == LightType.flash) FlashLight();
        else MoveLight();
    }

    /// <summary>Even lamps lit and odd ones dark, then the other way round on the next step.</summary>
    public void FlashLight()
    {
        for (var i = 0; i < lights.Length; i++)
            lights[i]?.SetLightOff((i % 2 == 0) == flashOff);
        flashOff = !flashOff;
    }

    /// <summary>Lights the <see cref="openCount"/> lamps from <see cref="curLight"/> on (wrapping round) and moves the run on by one.</summary>
    public void MoveLight()
    {
        var n = lights.Length;
        if (n == 0) return;
        curLight = ((curLight % n) + n) % n;
        for (var i = 0; i < n; i++)
        {
            var fromRunStart = (i - curLight + n) % n;
            lights[i]?.SetLightOff(fromRunStart >= openCount);
        }
        curLight = (curLight + 1) % n;
    }

    /// <summary>Picks the flashing or the moving pattern at random.</summary>
    public void RandomLight() => lightType = (LightType)Engine.Random.Range(0, 2);
}
