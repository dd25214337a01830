/*
 * Starts the game on a temp data folder, steps it until its manager is ready, then searches the
 * active and persistent scenes for labels and images. Characters the font lacks and sprites the
 * icon painter does not know are gathered first and asserted last, so one failure names them all.
 */
using System.Text;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Boosters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.Progression;
using Skewer.Game.Tips;

namespace Skewer.Desktop.Tests.DesktopUi;

/// <summary>Every label and icon of the shipped game, popups and hidden views included, draws: the face has the glyphs, the painter the icons.</summary>
public sealed class ShippedTextGlyphTests
{
    [Fact]
    public void Every_label_and_icon_of_the_shipped_game_has_its_glyph_or_drawing()
    {
        var folder = Directory.CreateTempSubdirectory("skewer-glyphs-").FullName;
        var world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = folder, InMemoryPreferences = true });
        try
        {
            // At most 2000 steps, about 33 simulated seconds, so a game that never gets ready
            // cannot hang the test. The 120 steps after it give the scene two more seconds to
            // build its views.
            for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(1f / 60f);
            for (int i = 0; i < 120; i++) world.Step(1f / 60f);
            var texts = new List<UiText>();
            world.ActiveScene!.FindComponents(texts, includeInactive: true);
            world.PersistentScene.FindComponents(texts, includeInactive: true);
            // Without this, a search that found no labels would pass with nothing checked.
            Assert.NotEmpty(texts);

            var missing = new StringBuilder();
            foreach (var text in texts) Check(text.Text, text.SceneObject.Name, missing);
            var images = new List<UiImage>();
            world.ActiveScene.FindComponents(images, includeInactive: true);
            world.PersistentScene.FindComponents(images, includeInactive: true);
            var unknown = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var image in images)
                if (!string.IsNullOrEmpty(image.Sprite) && !UiIcons.IsKnown(image.Sprite)) unknown.Add(image.Sprite + " (" + image.SceneObject.Name + ")");
            // Views made only when they are first needed (bubbles, flying stars) name their icons here.
            foreach (var sprite in new[] { NoSeatBubbles.NoSeatSprite, ItemIcons.DefaultSprite, StarsFlyInEffect.StarSprite, TipsWidgetBuilder.JarSprite, BoosterIconBuilder.SpeedSprite, BoosterIconBuilder.MoneySprite })
                if (!UiIcons.IsKnown(sprite)) unknown.Add(sprite);
            Assert.True(missing.Length == 0, "no glyph for: " + missing);
            Assert.True(unknown.Count == 0, "no icon for: " + string.Join(", ", unknown));
        }
        finally
        {
            // The world uses the folder as its data directory, so it is shut down before the
            // folder is deleted.
            world.Shutdown();
            world.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Adds one entry per uncovered character, for example 'é' U+00E9 in Title; the object name
    /// tells where to look. Line breaks are skipped because they need no glyph.
    /// </summary>
    private static void Check(string? text, string where, StringBuilder missing)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (char c in text)
        {
            if (c == '\n' || c == '\r' || FontLibrary.Covers(c)) continue;
            missing.Append('\'').Append(c).Append("' U+").Append(((int)c).ToString("X4")).Append(" in ").Append(where).Append("; ");
        }
    }
}
