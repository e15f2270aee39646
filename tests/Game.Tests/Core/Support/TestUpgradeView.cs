/*
 * Joins a text and a price button under one name and one journal, so a test can read the order in
 * which text, price and payment happened.
 */
using Halvik.Core.Services;

namespace Game.Tests.Core.Support;

public sealed class TestUpgradeView(Currency gold, List<string> journal, string name) : IUpgradeView
{
    private string valueText = "";

    public TestPriceButton Button { get; } = new(gold, journal, name);

    public IPriceButton BuyButton => Button;

    public string ValueText
    {
        get => valueText;
        set
        {
            valueText = value;
            journal.Add($"{name} text {value}");
        }
    }
}
