namespace Corvale.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the <see cref="SpriteRenderer"/> of its object.
/// Transitions are evaluated once per frame after all updates, at most one per frame, then the clip advances by
/// the scaled frame time × <see cref="speed"/>. A trigger stays set until a transition uses it up.
/// </summary>
public sealed class Animator : Component
{
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> unknownReported = new(StringComparer.Ordinal);
    AnimationClip? clip;
    int shownFrame = -1;
    // The transitions that can leave the current state, kept until the state, the controller or its transitions change.
    AnimatorTransition[] candidates = [];
    AnimatorController? candidatesController;
    string? candidatesState;
    int candidatesVersion = -1;

    public AnimatorController? controller;

    /// <summary>Playback rate; 1 is normal, 0 holds the frame.</summary>
    public float speed = 1f;

    /// <summary>The renderer driven; the one on this object when not set.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Seconds into the current state's clip (at speed 1).</summary>
    public float stateTime { get; private set; }

    public string? currentState => clip?.name;

    /// <summary>Passes through the current clip: 1 is the end of the first.</summary>
    public float normalizedTime => clip == null || clip.length <= 0 ? 0 : stateTime / clip.length;

    public void SetTrigger(string name)
    {
        if (Known(name))
            triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (Known(name))
            bools[name] = value;
    }

    public bool GetBool(string name) => bools.Count > 0 && bools.TryGetValue(name, out var v) && v;

    public bool IsInState(string name) => clip?.name == name;

    /// <summary>Switches to a state at once, from its first frame.</summary>
    public void Play(string state)
    {
        var next = controller?.GetState(state);
        if (next == null)
        {
            Log.Write($"Animator on {gameObject.name} has no state '{state}'");
            return;
        }
        Enter(next);
    }

    protected internal override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (clip == null && controller?.defaultState is { } first)
            Play(first);
    }

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    /// <summary>One evaluation: transitions, then <paramref name="deltaTime"/> × speed of playback.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller == null)
            return;
        if (clip == null && controller.defaultState is { } first)
            Play(first);
        EvaluateTransitions();
        stateTime = MathF.Max(0, stateTime + deltaTime * speed);
        Show();
    }

    void EvaluateTransitions()
    {
        var state = clip?.name;
        var list = Candidates(controller!, state);
        for (var i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (!Holds(t))
                continue;
            var toSelf = t.from == null && t.to == state && !t.canTransitionToSelf;
            Consume(t);
            if (toSelf)
                continue;
            Enter(controller!.GetState(t.to)!);
            return;
        }
    }

    AnimatorTransition[] Candidates(AnimatorController c, string? state)
    {
        if (c != candidatesController || c.Version != candidatesVersion || !ReferenceEquals(state, candidatesState))
        {
            candidates = c.TransitionsFrom(state);
            candidatesController = c;
            candidatesVersion = c.Version;
            candidatesState = state;
        }
        return candidates;
    }

    bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            var ok = c.kind switch
            {
                AnimatorConditionKind.Trigger => triggers.Count > 0 && triggers.Contains(c.parameter),
                AnimatorConditionKind.Bool => GetBool(c.parameter) == c.value,
                _ => normalizedTime >= 1,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    void Consume(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (c.kind == AnimatorConditionKind.Trigger)
                triggers.Remove(c.parameter);
    }

    void Enter(AnimationClip next)
    {
        clip = next;
        stateTime = 0;
        shownFrame = -1;
        Show();
    }

    void Show()
    {
        if (clip == null || spriteRenderer == null)
            return;
        var f = clip.FrameAt(stateTime);
        if (f == shownFrame)
            return;
        shownFrame = f;
        if (clip.frameCount > 0)
            spriteRenderer.sprite = clip.Frame(f, Engine.Assets);
    }

    bool Known(string name)
    {
        if (controller == null || controller.HasParameter(name))
            return true;
        if (unknownReported.Add(name))
            Log.Write($"Animator on {gameObject.name} has no parameter '{name}'");
        return false;
    }
}
