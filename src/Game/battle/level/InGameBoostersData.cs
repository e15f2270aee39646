using Platform;

namespace Halvik.Battle.Levels;

/// <summary>The battle's booster pool and how much spent energy each offer takes.</summary>
public sealed class InGameBoostersData : DataAsset
{
    /// <summary>Energy spent on robots before the first offer.</summary>
    public float ExperienceToShow { get; init; }

    /// <summary>How much more each further offer takes than the one before.</summary>
    public float ExperienceIncrement { get; init; }

    public IReadOnlyList<InGameBoosterData> BoostersData { get; init; } = [];

    /// <summary>The energy the offer after <paramref name="level"/> offers takes.</summary>
    public float GetExperience(int level) => ExperienceToShow + (ExperienceIncrement * level);
}
