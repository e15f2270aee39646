using Platform.UI;

namespace Wrenmoor.FakeLeaderboard.Src.UI;

/// <summary>An invented player of the ranking: a flag and a name.</summary>
public readonly record struct PlayerInfo(Sprite? Country, string Username);
