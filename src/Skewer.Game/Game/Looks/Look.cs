namespace Skewer.Game;

/// <summary>How one kind of thing looks: its drawn parts, by look id.</summary>
public sealed record Look(string Id, LookPart[] Parts);
