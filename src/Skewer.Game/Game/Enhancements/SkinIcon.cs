using Skewer.Engine;

namespace Skewer.Game.Enhancements;

/// <summary>The picture of one skin in the enhancement popup: a sprite tinted with the skin's main colour, and its name.</summary>
public readonly record struct SkinIcon(string Sprite, ColorRgba Tint, string Name);
