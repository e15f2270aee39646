namespace Game.Tests.Architecture.Fixture;

// Types whose only use of Target sits where a signature-only reader would miss it.
public sealed class Target
{
    public static int Count() => 0;
}

public sealed class InBody
{
    public static object Make() => new Target();
}

public sealed class InLambda
{
    public static Func<object> Make() => () => new Target();
}

public sealed class InGenericArgument
{
    public static int Count() => new List<Target>().Count;
}

public sealed class InNestedType
{
    public sealed class Inner
    {
        public static object Make() => new Target();
    }
}

public sealed class InStaticCall
{
    public static int Count() => Target.Count();
}

public sealed class Unrelated
{
    public static int Count() => 1;
}
