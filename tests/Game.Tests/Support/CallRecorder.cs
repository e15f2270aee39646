using System.Globalization;
using System.Reflection;

namespace Game.Tests.Core.Support;

/// <summary>
/// A stand-in for any service interface that writes each call, with its arguments, into a shared journal and
/// answers with defaults. Built on the interface itself, so it follows the interface as it grows.
/// </summary>
public class CallRecorder : DispatchProxy
{
    private List<string> journal = [];

    public static T Create<T>(List<string> journal)
        where T : class
    {
        var proxy = Create<T, CallRecorder>();
        ((CallRecorder)(object)proxy).journal = journal;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        if (!targetMethod.IsSpecialName)
        {
            var text = string.Join(" ", (args ?? []).Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
            journal.Add($"{targetMethod.Name} {text}".TrimEnd());
        }

        var type = targetMethod.ReturnType;
        return type == typeof(void) || !type.IsValueType ? null : Activator.CreateInstance(type);
    }
}
