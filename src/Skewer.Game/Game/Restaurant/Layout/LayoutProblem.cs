namespace Skewer.Game.Restaurant.Layout;

/// <summary>
/// Something wrong in a layout file: which file, which object (its type and id, or its place
/// in the file when it has no id), which key, and what was done instead.
/// </summary>
public sealed record LayoutProblem(string File, string Object, string? Key, string Message)
{
    public override string ToString()
        => "Layout " + File + ", " + Object + (Key == null ? "" : ", key \"" + Key + "\"") + ": " + Message;
}
