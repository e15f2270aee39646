using Platform;

namespace Halvik;

/// <summary>Until robot assembly exists: the assembly screen knows no parts.</summary>
public sealed class AssemblingSystem : Component
{
    /// <summary>The part record with this shop id; none while the shop holds no parts.</summary>
    public AssemblePartShopData? GetAssemblePartData(int id) => null;
}
