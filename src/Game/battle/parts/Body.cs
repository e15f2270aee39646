using Halvik.AssemlblingSystem;

namespace Halvik.Battle.Parts;

/// <summary>The body of a robot: the part the others connect to.</summary>
public sealed class Body : Part
{
}
