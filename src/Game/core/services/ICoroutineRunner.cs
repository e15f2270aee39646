using System.Collections;
using Platform.Routines;

namespace Halvik.Core.Services;

/// <summary>Runs cooperative routines for plain objects, which have no component of their own to run them on.</summary>
public interface ICoroutineRunner : IService
{
    /// <summary>Starts the routine; its first step runs before this returns.</summary>
    Routine StartCoroutine(IEnumerator routine);

    void StopCoroutine(Routine? routine);
}
