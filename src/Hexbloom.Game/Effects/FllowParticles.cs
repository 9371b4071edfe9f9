using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Other;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Trails that spiral from a popping item to each cell it affects, bending left or right at random.
/// A trail reaches its target in 0.5 s; a group of trails goes back to the pool once every trail has
/// arrived and at least <see cref="ShowFllowParticles.waitTime"/> has passed since the spawn.
/// </summary>
public class FllowParticles : Behaviour
{
    /// <summary>Fraction of the way a trail covers per second.</summary>
    public const float Speed = 2f;

    /// <summary>Turns of the spiral, in radians, unwound on the way to the target.</summary>
    public const float SpiralCount = 1.2f;

    private static readonly HostLocal<FllowParticles?> s_instance = new();

    /// <summary>The trails of the play scene: the last one created.</summary>
    public static FllowParticles? instance => s_instance.value is { isDestroyed: false } live ? live : null;

    /// <summary>The template trail object; it becomes the first pooled one.</summary>
    public Transform? particleNote;
    public AudioClip? spawnClip;
    public List<Transform> hideParticleNotes = new();
    public List<ShowFllowParticles> showFllowParticlesList = new();

    /// <summary>One spawn's trails.</summary>
    public sealed class ShowFllowParticles
    {
        public bool isShow;
        public List<MoveNote> moveNotes = new();
        /// <summary>Seconds after the spawn before the group may be pooled.</summary>
        public float waitTime = 1f;
        /// <summary>Game time of the spawn.</summary>
        public float noteTime;

        public bool isOver => moveNotes.Count > 0 && moveNotes.All(n => n.isStop);
    }

    /// <summary>One trail on its way.</summary>
    public sealed class MoveNote
    {
        public Transform? note;
        public Vector3 targetPosition;
        public Vector3 pointPosition;
        /// <summary>Progress from 0 at the start to 1 at the target.</summary>
        public float value;
        public bool isStop;
        /// <summary>Which way the spiral bends: −1 or 1.</summary>
        public int dir = 1;
    }

    protected override void Awake()
    {
        s_instance.value = this;
        if (particleNote is not null)
        {
            particleNote.gameObject.SetActive(false);
            if (!hideParticleNotes.Contains(particleNote)) hideParticleNotes.Add(particleNote);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.value, this)) s_instance.value = null;
    }

    /// <summary>Sends one trail from <paramref name="spawnPosition"/> to each target (world positions), in order.</summary>
    public ShowFllowParticles Spawn(Vector3 spawnPosition, IReadOnlyList<Vector3> targetVectors)
    {
        if (spawnClip is not null) Vok_AudioManager.instance.Play(spawnClip, false, false);
        var group = new ShowFllowParticles { noteTime = Time.time, waitTime = 1f, isShow = true };
        for (var i = 0; i < targetVectors.Count; i++)
        {
            var note = TakeNote();
            if (note is not null)
            {
                note.position = spawnPosition;
                note.gameObject.name = "ParticleNote:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            group.moveNotes.Add(new MoveNote
            {
                note = note,
                targetPosition = targetVectors[i],
                pointPosition = spawnPosition,
                dir = Engine.Random.Range(0, 2) == 0 ? -1 : 1,
            });
        }
        showFllowParticlesList.Add(group);
        return group;
    }

    private Transform? TakeNote()
    {
        while (hideParticleNotes.Count > 0)
        {
            var pooled = hideParticleNotes[0];
            hideParticleNotes.RemoveAt(0);
            if (pooled == null) continue;
            pooled.gameObject.SetActive(true);
            return pooled;
        }
        if (particleNote is null) return null;
        var copy = Instantiate(particleNote.gameObject, transform);
        copy.SetActive(true);
        return copy.transform;
    }

    protected override void Update()
    {
        if (showFllowParticlesList.Count == 0) return;
        var dt = Time.deltaTime;
        var now = Time.time;
        foreach (var group in showFllowParticlesList.ToArray())
        {
            foreach (var move in group.moveNotes)
            {
                if (move.isStop) continue;
                if (move.value <= 0f && move.note is not null) ClearTrail(move.note);
                move.value = Math.Min(move.value + Speed * dt, 1f);
                var at = MCurve.GetSpiral2DPointAtTime(move.pointPosition, move.targetPosition, move.dir * SpiralCount, move.value);
                if (move.note is not null) move.note.position = at;
                // Arrival is the end of the way, not a distance test: rounding may leave the last
                // point a hair off the target, and a trail of length 0 is there at once.
                if (move.value >= 1f || Vector3.DistanceSquared(at, move.targetPosition) < 1e-10f) move.isStop = true;
            }
            if (!group.isOver || now - group.noteTime < group.waitTime) continue;
            foreach (var move in group.moveNotes)
                if (move.note is not null) HideParticle(move.note);
            group.isShow = false;
            showFllowParticlesList.Remove(group);
        }
    }

    /// <summary>Clears the trail behind a trail object and returns it to the pool.</summary>
    public void HideParticle(Transform? hideTran)
    {
        if (hideTran is null || hideTran.isDestroyed) return;
        ClearTrail(hideTran);
        hideTran.gameObject.SetActive(false);
        if (!hideParticleNotes.Contains(hideTran)) hideParticleNotes.Add(hideTran);
    }

    public void RemoveShowFllowParticle(ShowFllowParticles? group)
    {
        if (group is null || !showFllowParticlesList.Remove(group)) return;
        foreach (var move in group.moveNotes)
            if (move.note is not null) HideParticle(move.note);
    }

    private static void ClearTrail(Transform note)
    {
        foreach (var particles in note.gameObject.GetComponentsInChildren<ParticleSystem>()) particles.Clear();
        foreach (var trail in note.gameObject.GetComponentsInChildren<TrailRenderer>()) trail.Clear();
        foreach (var tail in note.gameObject.GetComponentsInChildren<FllowParticleTail>()) tail.Clear();
    }
}
