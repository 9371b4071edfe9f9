/*
 * Runs a pen animal as a small state machine, stepped once per frame by Update and idle without a
 * block. Start enters Idle with a random wait; when it runs out, a target is picked and Walk
 * begins, and arrival returns to Idle with a new wait. Run and Dead do nothing, so an animal put
 * there stays until state is set again. Targets and steps are in local coordinates; world space
 * serves only for facing.
 */
using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Home;

/// <summary>Makes an animal stand about for a while, then walk to a random spot of its pen, and again.</summary>
public class HomeAnimalController : Behaviour
{
    public const string SpeedParameter = "Speed";

    public enum AnimalState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Dead = 3,
    }

    public AnimalState m_state;
    public HomeAnimal? m_animal;
    public HomeBlock? m_block;
    public Animator? m_animator;
    public float stateTime;
    public Vector3 targetPoint;
    /// <summary>Seconds to stand before the next walk.</summary>
    public float waitTime = 20f;

    private bool _lookedUp;

    public AnimalState state
    {
        get => m_state;
        // Restarts the state's clock, even when the same state is set again; writing m_state
        // directly would leave the old start time.
        set
        {
            m_state = value;
            stateTime = Time.time;
        }
    }

    public HomeAnimal? animal { get { LookUp(); return m_animal; } }

    public HomeBlock? block { get { LookUp(); return m_block; } }

    public Animator? animator { get { LookUp(); return m_animator; } }

    /// <summary>
    /// Searches once, on first use of a property, and keeps references already assigned. A miss is
    /// not retried, so the animal must be under its block by then.
    /// </summary>
    private void LookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        m_animal ??= GetComponent<HomeAnimal>();
        m_animator ??= GetComponent<Animator>();
        m_block ??= transform.parent?.GetComponentInParent<HomeBlock>();
    }

    protected override void Start()
    {
        state = AnimalState.Idle;
        // Whole seconds from 0 to 19, so that a pen's animals set off one after another.
        waitTime = Engine.Random.Range(0, 20);
    }

    protected override void Update()
    {
        if (block is null) return;
        switch (m_state)
        {
            case AnimalState.Idle: IdleStateUpdate(); break;
            case AnimalState.Walk: WalkStateUpdate(); break;
            case AnimalState.Run: RunStateUpdate(); break;
            case AnimalState.Dead: DeadStateUpdate(); break;
        }
    }

    public void IdleStateUpdate()
    {
        if (Time.time - stateTime >= waitTime)
        {
            SetTargetPoint();
            state = AnimalState.Walk;
        }
        // Also runs in the frame that switches to Walk; the walking speed reaches the animator on
        // the next update.
        animator?.SetFloat(SpeedParameter, 0f);
    }

    public void WalkStateUpdate()
    {
        animator?.SetFloat(SpeedParameter, 1f);
        if (!MoveToTargetPoint(animal?.moveSpeed ?? 0.5f)) return;
        state = AnimalState.Idle;
        waitTime = Engine.Random.Range(10f, 30f);
    }

    public void RunStateUpdate() { }

    public void DeadStateUpdate() { }

    public void SetTargetPoint() => targetPoint = GetRandomPoint();

    public Vector3 GetRandomPoint() =>
        block?.animalScopeOfActivity is { } area ? area.GetRandomPoint() : Vector3.Zero;

    /// <summary>Steps toward <see cref="targetPoint"/> at <paramref name="moveSpeed"/> local units a second; true on arrival, exactly on it.</summary>
    public bool MoveToTargetPoint(float moveSpeed)
    {
        if (block?.animalRoot is { } root)
        {
            var world = Vector3.Transform(targetPoint, root.localToWorldMatrix);
            var look = world - transform.position;
            // Dropping the height leaves a pure turn about the vertical: an offset of (1, 0, 0)
            // gives a yaw of 90 degrees.
            look.Y = 0f;
            if (look.LengthSquared() > 1e-8f) transform.rotation = VectorExtensions.Euler(0f, MathF.Atan2(look.X, look.Z) * Mathf.Rad2Deg, 0f);
        }
        var d = targetPoint - transform.localPosition;
        var dist = d.Length();
        var direction = dist > 0.00001f ? d / dist : Vector3.Zero;
        var step = direction * moveSpeed * Time.deltaTime;
        // Snaps when the step would reach or pass the target: at speed 0.5 and a 0.02 s frame the
        // step is 0.01, so 0.008 left ends the walk.
        if (dist <= step.Length())
        {
            transform.localPosition = targetPoint;
            return true;
        }
        transform.localPosition += step;
        return false;
    }
}
