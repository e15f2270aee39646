/*
 * Pairs an ad failure's code with its description, printed as "code: description".
 */
namespace Platform.Services.Ads;

public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"{Code}: {Description}";
}
