using Halvik.Core.Data;
using Platform;

namespace Halvik;

/// <summary>A passive effect a part gives its fighter; its strength comes from its data.</summary>
public class Buff : Component
{
    public BuffData? Data;
}
