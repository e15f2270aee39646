/*
 * Keeps one object's playback state for a controller that several animators can share. Rebuild
 * turns the controller into a flat array of parameter values and one LayerPlayback per layer.
 * AnimationSystem then calls Evaluate each frame: the layers first advance, raising events and
 * following transitions, and are then posed in order, so later ones blend over earlier ones.
 * Between frames, callers steer it through parameters, which the transitions test, or directly
 * through Play and CrossFade.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, follows the transitions of
/// each layer, poses the transforms the clips name, and raises clip events to the object's
/// <see cref="IAnimationEventReceiver"/> components. It advances in the Animation phase on its clock, times
/// <see cref="Speed"/>. Switching it on starts it afresh from the default states and values.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Maps a parameter's hash to its slot in values, which is also its index in the controller's
    /// Parameters.
    /// </summary>
    private readonly Dictionary<int, int> parameterIndex = [];
    private readonly Dictionary<AnimationClip, Transform?[]> bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<IAnimationEventReceiver> receivers = [];
    private HashSet<int>? warned;
    private float[] values = [];
    private LayerPlayback[] layers = [];
    /// <summary>
    /// The controller that values and layers were built from; Evaluate and RequireState rebuild
    /// when it differs from the field.
    /// </summary>
    private AnimatorController? boundController;

    [Serialized]
    private AnimatorController? controller;

    /// <summary>Multiplies the time every state advances by.</summary>
    public float Speed = 1f;

    /// <summary>The clock the animator follows; game time by default, so pauses and speed-ups apply.</summary>
    public Clock Clock = Clock.Game;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebuild();
        }
    }

    /// <summary>A stable id for a state or parameter name, for lookups that do no string work.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over UTF-16 characters instead of bytes. It relies on wrapping multiplication,
        // and the starting constant does not fit an int, hence unchecked.
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in name)
            {
                h = (h ^ ch) * 16777619;
            }

            return h;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public float GetFloat(int id) => Get(id, null);

    /// <summary>
    /// Integers share the float array, so they are exact up to 16,777,216 in either direction;
    /// 16,777,217 would read back as 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => Set(id, value, null);

    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    public int GetInteger(int id) => (int)Get(id, null);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, name);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, null);

    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    public bool GetBool(int id) => Get(id, null) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, name);

    public void SetTrigger(int id) => Set(id, 1f, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, name);

    public void ResetTrigger(int id) => Set(id, 0f, null);

    public bool HasState(int layerIndex, string stateName) => FindState(layerIndex, StringToHash(stateName)) is not null;

    public int LayerCount => layers.Length;

    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.InTransition ?? false;

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        var l = Layer(layerIndex);
        return l?.Current is { } s ? Info(s, l.Time) : default;
    }

    /// <summary>The state a layer is fading into; empty when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex)
    {
        var l = Layer(layerIndex);
        return l?.Next is { } s ? Info(s, l.NextTime) : default;
    }

    /// <summary>Jumps to a state at once, at a normalised time of its clip. Events at that very time fire on the next advance.</summary>
    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f)
    {
        var state = RequireState(layerIndex, stateName);
        if (state is not null)
        {
            // Enter also drops a fade in progress. Its time is in seconds: 0.5 on a 2 second clip
            // starts at 1 second.
            layers[layerIndex].Enter(state, normalizedTime * state.Length);
        }
    }

    /// <summary>Fades from the playing state into another over <paramref name="seconds"/>, the new state starting from its beginning.</summary>
    public void CrossFade(string stateName, float seconds, int layerIndex = 0)
    {
        var state = RequireState(layerIndex, stateName);
        if (state is null)
        {
            return;
        }

        var layer = layers[layerIndex];
        if (seconds <= 0f || layer.Current is null)
        {
            layer.Enter(state, 0f);
        }
        else
        {
            layer.FadeTo(state, seconds);
        }
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/> (before <see cref="Speed"/>) and poses the object; 0 only poses.</summary>
    public void Evaluate(float deltaSeconds)
    {
        if (boundController != controller)
        {
            Rebuild();
        }

        var dt = deltaSeconds * Speed;
        // All layers advance before any is posed, so a Play or CrossFade made by an event handler
        // shows in this frame. Without a controller the array is empty and neither loop runs.
        for (var i = 0; i < layers.Length; i++)
        {
            AdvanceLayer(layers[i], controller!.Layers[i], dt);
        }

        for (var i = 0; i < layers.Length; i++)
        {
            // Layer 0 ignores its Weight and overwrites the transforms, because a partial weight
            // would blend with whatever the last frame left there.
            Pose(layers[i], i == 0 ? 1f : controller!.Layers[i].Weight);
        }
    }

    protected override void OnEnable()
    {
        // Must come before joining the system, whose next pass calls Evaluate. It also discards
        // parameter values and states set while the animator was off.
        Rebuild();
        Engine.Module<AnimationSystem>().Add(this);
    }

    protected override void OnDisable() => Engine.Module<AnimationSystem>().Remove(this);

    private void Rebuild()
    {
        boundController = controller;
        parameterIndex.Clear();
        bindings.Clear();
        if (controller is null)
        {
            values = [];
            layers = [];
            return;
        }

        var ps = controller.Parameters;
        values = new float[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            parameterIndex[ps[i].Hash] = i;
            values[i] = ps[i].Type switch
            {
                AnimatorParameterType.Float => ps[i].DefaultFloat,
                AnimatorParameterType.Int => ps[i].DefaultInt,
                _ => ps[i].DefaultBool ? 1f : 0f,
            };
        }

        layers = new LayerPlayback[controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerPlayback();
            // Default is null for a layer with no states or an unknown DefaultState; the layer
            // then idles until Play or CrossFade gives it a state.
            layers[i].Enter(controller.Layers[i].Default, 0f);
        }
    }

    private void AdvanceLayer(LayerPlayback layer, AnimatorLayer def, float dt)
    {
        if (layer.Current is null)
        {
            return;
        }

        var before = layer.Time;
        layer.Time += dt * StateSpeed(layer.Current);
        // Without forward time the fresh flag is kept, so events at the state's very start wait
        // for the next real step instead of being lost.
        if (dt > 0f)
        {
            RaiseEvents(layer.Current, before, layer.Time, layer.CurrentFresh);
            layer.CurrentFresh = false;
        }

        if (layer.Next is { } next)
        {
            var nextBefore = layer.NextTime;
            layer.NextTime += dt * StateSpeed(next);
            // The fade runs on the animator's time, unaffected by the states' own speeds, and
            // moves forward even when Speed is negative.
            layer.FadeElapsed += MathF.Abs(dt);
            if (dt > 0f)
            {
                RaiseEvents(next, nextBefore, layer.NextTime, layer.NextFresh);
                layer.NextFresh = false;
            }

            if (layer.FadeElapsed >= layer.FadeDuration)
            {
                layer.FinishFade();
            }

            // No transitions are tested during a fade, nor in the step that ends it; the new
            // state's own wait for the next call.
            return;
        }

        // At most one transition fires per call. This also runs when dt is 0, so a parameter
        // change can switch state while time stands still.
        var fired = FirstReady(def.AnyStateTransitions, layer, true) ?? FirstReady(layer.Current.Transitions, layer, false);
        if (fired is null)
        {
            return;
        }

        // Triggers are spent before the destination is looked up, so they go even if it does not
        // exist. Layers advance in order, so a later layer no longer sees them.
        ConsumeTriggers(fired);
        var target = def.Find(fired.DestinationHash);
        if (target is null)
        {
            return;
        }

        if (fired.Duration <= 0f)
        {
            layer.Enter(target, 0f);
        }
        else
        {
            layer.FadeTo(target, fired.Duration);
        }
    }

    private AnimatorTransition? FirstReady(IReadOnlyList<AnimatorTransition> transitions, LayerPlayback layer, bool fromAny)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (fromAny && !t.CanTransitionToSelf && t.DestinationHash == layer.Current!.Hash)
            {
                continue;
            }

            // For a 2 second clip and an exit time of 0.75 this opens at 1.5 seconds, and looping
            // does not close it because Time is not wrapped.
            if (t.HasExitTime && layer.Time / layer.Current!.Length < t.ExitTime)
            {
                continue;
            }

            if (ConditionsHold(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// An empty list holds, which lets a transition go on its exit time alone. A condition on a
    /// parameter the controller lacks fails the whole test.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!parameterIndex.TryGetValue(c.Hash, out var at))
            {
                return false;
            }

            var v = values[at];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Clears just the triggers this transition tests; others stay set. The slot can index
    /// Parameters because Rebuild fills values in the same order.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (parameterIndex.TryGetValue(c.Hash, out var at) && controller!.Parameters[at].Type == AnimatorParameterType.Trigger)
            {
                values[at] = 0f;
            }
        }
    }

    private float StateSpeed(AnimatorState s)
    {
        var speed = s.Speed;
        if (s.SpeedParameter is { } p && parameterIndex.TryGetValue(StringToHash(p), out var at))
        {
            speed *= values[at];
        }

        return speed;
    }

    // Each pass of the clip over an event's time raises it once; the very start of a state counts as reached.
    private void RaiseEvents(AnimatorState state, float from, float to, bool fresh)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || to < from)
        {
            return;
        }

        var len = clip.Length;
        if (len <= 0f)
        {
            return;
        }

        // Passes count from 0. On a looping 1 second clip, a step from 0.9 to 1.2 covers passes 0
        // and 1, so an event at 0.1 is tested at 0.1 and 1.1, and the second is raised.
        var firstPass = (int)MathF.Floor(from / len);
        var lastPass = clip.Loop ? (int)MathF.Floor(to / len) : 0;
        // Limits one step to the latest nine passes: going from 0 to 20.5 on a looping 1 second
        // clip raises passes 12 to 20 and drops the earlier ones.
        firstPass = Math.Max(firstPass, lastPass - 8);
        var events = clip.Events;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = (pass * len) + e.Time;
                // The start is excluded and the end included, so consecutive steps do not raise an
                // event twice; a fresh state includes its start, or an event at 0 would be missed.
                if ((at > from || (fresh && at == from)) && at <= to)
                {
                    Deliver(e);
                }
            }
        }
    }

    private void Deliver(AnimationEvent e)
    {
        // Receivers are gathered anew for each event, so components added or removed by the
        // handler of an earlier event are taken into account.
        receivers.Clear();
        SceneObject.GetComponents(receivers);
        for (var i = 0; i < receivers.Count; i++)
        {
            if (receivers[i] is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            // A failing handler is logged and the remaining receivers still hear the event, unless
            // RethrowExceptions lets the exception through.
            try
            {
                receivers[i].OnAnimationEvent(e);
            }
            catch (Exception ex) when (!Engine.Options.RethrowExceptions)
            {
                Engine.Log.Error($"Unhandled exception in the animation event \"{e.FunctionName}\" on \"{Name}\": {ex}");
            }
        }
    }

    private void Pose(LayerPlayback layer, float weight)
    {
        if (layer.Current?.Clip is { } clip)
        {
            Apply(clip, layer.Time, weight);
        }

        // The incoming state goes on top of the current one: with a layer weight of 0.5 and a fade
        // half done, it is applied at 0.25.
        if (layer.Next?.Clip is { } next)
        {
            Apply(next, layer.NextTime, weight * layer.FadeWeight);
        }
    }

    private void Apply(AnimationClip clip, float stateTime, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var targets = Bind(clip);
        var t = clip.LocalTime(stateTime);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (targets[i] is not { } target)
            {
                continue;
            }

            var track = tracks[i];
            var v = track.Evaluate(t);
            switch (track.Property)
            {
                case TrackProperty.Position:
                    // A partial weight blends from what the transform holds now, such as the pose
                    // of earlier layers: 2 towards 4 at 0.25 gives 2.5.
                    target.LocalPosition = weight >= 1f ? v : Vector3.Lerp(target.LocalPosition, v, weight);
                    break;
                case TrackProperty.Rotation:
                    var q = Rotations.FromEuler(v);
                    target.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
                    break;
                default:
                    target.LocalScale = weight >= 1f ? v : Vector3.Lerp(target.LocalScale, v, weight);
                    break;
            }
        }
    }

    private Transform?[] Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var found))
        {
            return found;
        }

        var tracks = clip.Tracks;
        var targets = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            targets[i] = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
        }

        // Misses are cached too, so a child added or renamed afterwards is picked up after the
        // next Rebuild.
        bindings[clip] = targets;
        return targets;
    }

    /// <summary>
    /// Without a clip the reported length is 0, while the normalised time divides by the state's
    /// Length of 1. Three seconds into a 2 second loop gives 1.5.
    /// </summary>
    private static AnimatorStateInfo Info(AnimatorState s, float time) =>
        new(s.Name, s.Hash, s.Clip?.Length ?? 0f, time / s.Length, s.Speed, s.Loop);

    private LayerPlayback? Layer(int index) => index >= 0 && index < layers.Length ? layers[index] : null;

    private AnimatorState? FindState(int layerIndex, int hash) =>
        controller is not null && layerIndex >= 0 && layerIndex < controller.Layers.Count ? controller.Layers[layerIndex].Find(hash) : null;

    private AnimatorState? RequireState(int layerIndex, string stateName)
    {
        // Builds on demand, so Play and CrossFade work before the first Evaluate and after layers
        // were added to an empty controller.
        if (boundController != controller || layers.Length == 0)
        {
            Rebuild();
        }

        var state = FindState(layerIndex, StringToHash(stateName));
        if (state is null)
        {
            Engine.Log.Warning($"The animator on \"{Name}\" has no state \"{stateName}\" on layer {layerIndex}.");
        }

        return state;
    }

    private void SetFloat(int id, float value, string? name) => Set(id, value, name);

    /// <summary>
    /// Stores without checking the declared type. It does not build, so a value set before a
    /// controller was bound is warned about and dropped.
    /// </summary>
    private void Set(int id, float value, string? name)
    {
        if (parameterIndex.TryGetValue(id, out var at))
        {
            values[at] = value;
        }
        else
        {
            WarnMissing(id, name);
        }
    }

    private float Get(int id, string? name)
    {
        if (parameterIndex.TryGetValue(id, out var at))
        {
            return values[at];
        }

        WarnMissing(id, name);
        return 0f;
    }

    private void WarnMissing(int id, string? name)
    {
        warned ??= [];
        // Add returns false for an id already in the set, so a call repeated every frame logs
        // once.
        if (warned.Add(id))
        {
            Engine.Log.Warning($"The animator on \"{Name}\" has no parameter {(name is null ? id.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"\"{name}\"")}.");
        }
    }
}
