namespace ZellShop.Desktop.Autopilot;

/// <summary>A quest of the level's line claimed: when (seconds of play), its step (from 0) and its title.</summary>
internal readonly record struct QuestClaimed(double Seconds, int Step, string Title);
