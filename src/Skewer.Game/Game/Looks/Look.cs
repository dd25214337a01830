namespace Skewer.Game.Looks;

/// <summary>How one kind of thing looks: its drawn parts, by look id.</summary>
public sealed record Look(string Id, LookPart[] Parts)
{
    /// <summary>The first part of that name, looking under each part before the next.</summary>
    public LookPart? FindPart(string name) => Find(Parts, name);

    private static LookPart? Find(LookPart[] parts, string name)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Name == name) return parts[i];
            var inside = Find(parts[i].Parts, name);
            if (inside != null) return inside;
        }
        return null;
    }
}
