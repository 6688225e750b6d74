using System.Collections;
using System.Runtime.CompilerServices;

namespace Corvale.Platform;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The engine calls the virtual methods at the
/// moments of the frame order; public fields are the values set on the scene object.
/// </summary>
public abstract class Component
{
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;
    internal int order;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public Engine Engine => gameObject.Engine;
    public GameTime Time => gameObject.Engine.Time;

    /// <summary>A disabled component gets no updates; its object stays.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
                return;
            enabledSelf = value;
            gameObject?.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool isActiveAndEnabled => enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && gameObject.IsAlive;

    /// <summary>True once <c>Start</c> has run.</summary>
    public bool HasStarted => started;

    public string name => gameObject.name;
    public string tag => gameObject.tag;
    public bool CompareTag(string t) => gameObject.tag == t;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs now.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(routine, this);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Routines.StopOwnedBy(this);

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time. The call is
    /// known by <paramref name="name"/>, by default the expression passed: <c>Invoke(Load, 1)</c> is "Load".
    /// </summary>
    public ScheduledCall Invoke(Action action, float delay, [CallerArgumentExpression(nameof(action))] string name = "") =>
        Engine.Calls.Schedule(action, name, this, delay, 0, false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds of game time; named as <see cref="Invoke"/>.</summary>
    public ScheduledCall InvokeRepeating(Action action, float delay, float rate, [CallerArgumentExpression(nameof(action))] string name = "") =>
        Engine.Calls.Schedule(action, name, this, delay, rate, false);

    /// <summary>Cancels every scheduled call of this component named <paramref name="name"/>.</summary>
    public void CancelInvoke(string name) => Engine.Calls.Cancel(this, name);

    public void CancelInvoke() => Engine.Calls.Cancel(this, null);

    public bool IsInvoking(string name) => Engine.Calls.IsScheduled(this, name);

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed)
            return;
        if (component is Transform)
            throw new InvalidOperationException("A transform goes with its object.");
        component.gameObject.Engine.MarkDestroyed(component);
    }

    public static void Destroy(GameObject? obj) => obj?.Destroy();

    public override string ToString() => $"{GetType().Name} on {gameObject?.name}";
}
