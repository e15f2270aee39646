namespace Platform;

/// <summary>The hooks the engine calls on a component; the names are the methods', for the error log.</summary>
internal enum ComponentHook
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationFocus,
}
