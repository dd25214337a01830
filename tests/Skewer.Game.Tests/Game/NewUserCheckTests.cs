using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Data;

namespace Skewer.Game.Tests.Game;

/// <summary>The start-up decides once whether this player counts as new, and keeps that in the preferences.</summary>
public sealed class NewUserCheckTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly PreferenceStore _previousStore = Preferences.Store;
    private readonly GameSceneFixture _fx = new();

    public NewUserCheckTests() => GameDataLoader.ResetToDefaults();

    public void Dispose()
    {
        _fx.Dispose();
        Preferences.Store = _previousStore;
        GameDataLoader.ResetToDefaults();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File(PreferenceStore.DefaultFileName);

    // stored: the flag in the preference file before the start (null: never written).
    [Theory]
    [InlineData(1, 0, true, 1, false)]     // already new: stays new, the stars are not even looked at
    [InlineData(1, 12, true, 1, false)]
    [InlineData(null, 12, false, null, true)] // an old player with stars is never marked, nothing written
    [InlineData(0, 12, false, 0, true)]
    [InlineData(null, 0, true, 1, true)]   // no stars yet: marked and written to the file
    [InlineData(0, 0, true, 1, true)]
    public void A_player_without_stars_is_marked_new_once_and_the_mark_is_written(
        int? stored, int totalStars, bool expectedFlag, int? expectedInFile, bool starsLogged)
    {
        var seed = new PreferenceStore(PrefsPath);
        if (stored.HasValue) seed.SetInt(GameDataLoader.IsNewUserKey, stored.Value);
        seed.Save();
        Preferences.Store = new PreferenceStore(PrefsPath);

        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigAnswerer>(root, "configs");
            new SceneObject("progression", root.Transform).AddComponent<FixedStarsProgression>().Stars = totalStars;
        });
        _fx.RunUntilReady();
        _fx.Frames(3);

        Assert.Equal(expectedFlag, GameDataLoader.IsNewUser);
        Assert.True(_fx.LogSink.Contains("Is new user " + (stored == 1 ? "True" : "False")));
        Assert.Equal(starsLogged, _fx.LogSink.Contains("Total Stars: " + totalStars));

        var reread = new PreferenceStore(PrefsPath);
        if (expectedInFile.HasValue) Assert.Equal(expectedInFile.Value, reread.GetInt(GameDataLoader.IsNewUserKey, -1));
        else Assert.False(reread.HasKey(GameDataLoader.IsNewUserKey));
    }

    private sealed class ConfigAnswerer : SystemBase
    {
        public override void OnInitialize() => Context.GameEvents.LoadConfigurationsRequest += done => done();
    }

    private sealed class FixedStarsProgression : ProgressionStorage
    {
        public int Stars;
        public override int GetTotalStars() => Stars;
    }
}
