using Halvik.Core.Data;

namespace Halvik.Content.Data;

/// <summary>enemies.json: the reward and attack data of every enemy fighter kind, robots and bosses.</summary>
public sealed class EnemiesLoader : IContentLoader
{
    public string FileName => "enemies.json";

    public void Load(ContentFile file) => file.ReadList(Read);

    private static EnemyData Read(ContentEntry e) => new()
    {
        Reward = e.Amount("reward"),
        ScrapAmount = e.Int("scrapAmount", 1, Check.Between(0, EnemyData.MaxScrapAmount)),
        AttackDelay = e.Float("attackDelay", 0.3f, Check.AtLeast(0f)),
        AttackMultiplier = e.Float("attackMultiplier", 1f, Check.Above(0f)),
    };
}
