/*
 * Turns the pool's single entry into an InGameBoostersData: Read has each object of the "boosters"
 * list read by ReadBooster, then checks the list as a whole. Faults are reported on the entry
 * instead of thrown, so reading goes on with fallbacks and one run can list several faults.
 */
using Halvik.Battle.Levels;
using Halvik.Content.Interface;
using Platform;

namespace Halvik.Content.Data;

/// <summary>boosters.json: the one entry of the in-battle booster pool, each booster with its looks.</summary>
public sealed class BoostersLoader : IContentLoader
{
    public const string EntryName = "InGameBoosters";

    public string FileName => "boosters.json";

    public void Load(ContentFile file) => file.ReadSingle(EntryName, Read);

    private static InGameBoostersData Read(ContentEntry e)
    {
        var boosters = e.Objects("boosters", ReadBooster);
        // Add returns false for an id already in the set, so the ids A, B, A report one fault, at
        // the third booster.
        var ids = new HashSet<InGameBoosterData.BoosterId>();
        foreach (var booster in boosters)
        {
            e.Require(ids.Add(booster.Id), "boosters", $"names the booster {booster.Id} twice");
        }

        // A missing list reads as empty without a fault of its own, so this check is what catches
        // it.
        e.Require(boosters.Count > 0, "boosters", "must hold at least one booster, or no offer ever opens");
        return new InGameBoostersData
        {
            ExperienceToShow = e.Float("experienceToShow", Check.Above(0f)),
            ExperienceIncrement = e.Float("experienceIncrement", Check.AtLeast(0f)),
            BoostersData = boosters,
        };
    }

    private static InGameBoosterData ReadBooster(ContentEntry e)
    {
        var id = e.Choice<InGameBoosterData.BoosterId>("id");
        // The numbers are required: a missing, mistyped or out-of-range one is reported and reads
        // as 0, even though the rules themselves refuse 0.
        return new InGameBoosterData
        {
            Id = id,
            Value = e.Float("value", Check.Above(0f)),
            MaxLevel = e.Int("maxLevel", Check.AtLeast(1)),
            Description = e.Text("description", Description),
            Icon = BoosterIcons.For(id),
            ColorBg = Colour(e, "colorBg"),
            ColorIcon = Colour(e, "colorIcon"),
        };
    }

    // The card writes its number where "{0}" stands; a text without it, or with any other slot, would show no number or fail.
    private static string? Description(string value) =>
        string.IsNullOrWhiteSpace(value) ? "must not be empty"
        : !value.Contains("{0}", StringComparison.Ordinal) ? "must hold \"{0}\" where the card's number goes"
        : value.Replace("{0}", "", StringComparison.Ordinal).IndexOfAny(['{', '}']) >= 0 ? "may hold no braces but \"{0}\""
        : null;

    private static Color Colour(ContentEntry e, string field)
    {
        var text = e.Text(field, Check.NotEmpty);
        if (Color.TryParseHex(text, out var color))
        {
            return color;
        }

        // Fail only records the problem, so white stands in to let the remaining fields be read.
        e.Fail(field, $"must be a #RRGGBB colour (got \"{text}\")");
        return Color.White;
    }
}
