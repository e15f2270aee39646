using Platform;

namespace Halvik.AssemlblingSystem;

/// <summary>Kept for authored objects that carry it; it has no behaviour.</summary>
public abstract class Invention : Component
{
}
