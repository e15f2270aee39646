using Platform;

namespace Halvik.Battle.Parts;

/// <summary>
/// Takes spent pooled bullets out of play where a destroyed one would go: at the end of the frame, after the
/// objects destroyed during it. Until then a spent bullet stays where it was, as a destroyed one does.
/// </summary>
public sealed class BulletYard : EngineModule
{
    private readonly List<Bullet> spent = [];

    internal void Retire(Bullet bullet) => spent.Add(bullet);

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Destroy, Park);

    private void Park()
    {
        for (var i = 0; i < spent.Count; i++)
        {
            spent[i].Park();
        }

        spent.Clear();
    }
}
