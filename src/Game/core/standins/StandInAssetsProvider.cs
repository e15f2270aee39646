namespace Halvik;

public sealed class StandInAssetsProvider : IAssetsProvider
{
    public void Initialize()
    {
    }

    public void ReleaseAll()
    {
    }
}
