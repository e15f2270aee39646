using System.Collections;
using Platform;
using Platform.Routines;

namespace Halvik.Core.Services;

/// <summary>Runs routines on its own component, which lives under the locator and so survives scene loads.</summary>
public sealed class CoroutineRunner : Component, ICoroutineRunner
{
    public Routine StartCoroutine(IEnumerator routine) => StartRoutine(routine);

    public void StopCoroutine(Routine? routine) => StopRoutine(routine);
}
