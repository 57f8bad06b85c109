namespace Mossgrove.Engine;

/// <summary>A message the engine sends a component, named so that sending it needs no delegate.</summary>
internal enum ComponentCall
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    OnDestroy,
    OnBecameVisible,
    OnBecameInvisible,
    OnApplicationQuit,
}
