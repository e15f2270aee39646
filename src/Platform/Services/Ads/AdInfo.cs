namespace Platform.Services.Ads;

/// <summary>What the mediation says about the ad a notice is about.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string Network, string? Placement)
{
    public override string ToString() => $"{Format} {AdUnitId} from {Network}{(Placement is null ? "" : $" at {Placement}")}";
}
