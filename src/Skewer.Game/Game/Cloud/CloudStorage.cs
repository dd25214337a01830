using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Data;
using Skewer.Game.Online;

namespace Skewer.Game.Cloud;

/// <summary>
/// The save back end while a player is signed in to the cloud: the whole save
/// tree as one JSON record at "v2/users/{id}" (or "dev_users" for developers),
/// written whole at every save. The tree stays in memory for the run, so later
/// scenes load without reading the record again.
///
/// A record that could not be read is never overwritten: until a read succeeds,
/// saves write nothing and the next load reads again. A record that was read is
/// copied aside, exactly as stored, before the first save may replace it: under
/// "broken_records" for good when it was damaged or read only in part, else under
/// "loaded_records" (replaced by the next run's copy).
/// </summary>
public sealed class CloudStorage : StorageBase
{
    public const string UsersSlot = "users";
    public const string DevUsersSlot = "dev_users";
    public const string BrokenRecordsSlot = "broken_records";
    public const string LoadedRecordsSlot = "loaded_records";
    public const string DevNameKey = "DevName";
    public const string StorageVersionKey = "StorageVersion";

    private readonly IRealtimeDatabase _database;
    private readonly string _userId;
    private readonly Func<UserData?>? _seedWhenAbsent;
    private string _currentUserDatabase;
    private bool _recordKnown;
    private bool _loading;
    private bool _copyPending;
    private bool _saveWhenCopied;

    /// <summary>Throws an ArgumentException for a user id that is not a safe name.</summary>
    /// <param name="seedWhenAbsent">The progress to start from when the player has no record yet (the save this store replaces).</param>
    public CloudStorage(string userId, IRealtimeDatabase database, Func<UserData?>? seedWhenAbsent = null)
    {
        _seedWhenAbsent = seedWhenAbsent;
        if (!CloudUserId.IsValid(userId)) throw new ArgumentException("The signed-in user id is not usable in a record path.", nameof(userId));
        _database = database ?? throw new ArgumentNullException(nameof(database));
        bool devSlot = Preferences.Store.GetInt(DevNameKey, 0) == 1;
        _database.GoOnline();
        _userId = userId;
        _currentUserDatabase = RecordPath(devSlot ? DevUsersSlot : UsersSlot, userId);
    }

    /// <summary>The store of the signed-in player, or null (logged) when nobody usable is signed in.</summary>
    public static CloudStorage? TryCreate(ICloudAuth auth, IRealtimeDatabase database, Func<UserData?>? seedWhenAbsent = null)
    {
        ArgumentNullException.ThrowIfNull(auth);
        string? id = auth.CurrentUserId;
        if (!CloudUserId.IsValid(id))
        {
            Log.Error("[Cloud] No usable signed-in user (" + CloudUserId.Masked(id) + "); the save stays on this device.");
            return null;
        }
        return new CloudStorage(id!, database, seedWhenAbsent);
    }

    public override string UserId => _userId;

    /// <summary>Where the record lives now.</summary>
    public string CurrentRecordPath => _currentUserDatabase;

    /// <summary>True once the record has been read (or found absent), so saves may replace it.</summary>
    public bool RecordKnown => _recordKnown;

    public static string RecordPath(string slot, string userId)
        => "v" + StorageVersion.ToString(CultureInfo.InvariantCulture) + "/" + slot + "/" + userId;

    public override void Load()
    {
        if (IsReady && (_recordKnown || _copyPending))
        {
            // Every save of this run kept the tree current; the record is not read again.
            FireDataLoadedEvent();
            return;
        }
        if (_loading) return;
        _loading = true;
        string path = _currentUserDatabase;
        try
        {
            ReadRecordAt(path);
        }
        catch
        {
            // A request that could not even be made must not leave every later load waiting on it.
            _loading = false;
            throw;
        }
    }

    private void ReadRecordAt(string path)
    {
        _database.GetRawJsonValue(path, result =>
        {
            _loading = false;
            if (!result.Succeeded)
            {
                Log.Error("Loading data is failed!");
                Log.Warning("[Cloud] Reading the save record failed (" + result.Error + "); playing on without saving to it until it is read.");
                // The start-up waits for the loaded notice; it must not wait for ever, and nothing is saved over the record.
                EndFailedLoad();
                return;
            }
            UserData tree;
            try
            {
                tree = ReadRecord(result.Value, path);
            }
            catch (Exception e)
            {
                // Only the progress to start a missing record from can throw here; without it the record is not started.
                Log.Error("Loading data is failed!");
                Log.Warning("[Cloud] Reading the save record failed (" + e.Message + "); playing on without saving to it until it is read.");
                EndFailedLoad();
                return;
            }
            Data = tree;
            FireDataLoadedEvent();
        });
    }

    public override void Save()
    {
        Preferences.Store.SetInt(StorageVersionKey, StorageVersion);
        var tree = Data;
        if (tree != null && !_recordKnown && _copyPending)
        {
            // The record as found is being copied aside; this save follows once the copy is safe.
            _saveWhenCopied = true;
            FireDataSavedEvent();
            return;
        }
        if (tree == null || !_recordKnown)
        {
            // Writing now would replace a record that was never read with this run's tree.
            Log.Warning("[Cloud] The save record has not been read yet; nothing was written.");
            FireDataSavedEvent();
            return;
        }
        _database.SetRawJsonValue(_currentUserDatabase, GenerateCustomJson(tree), result =>
        {
            if (!result.Succeeded)
            {
                Log.Error("Failed saving data!");
                Log.Warning("[Cloud] " + result.Error);
            }
            // Reported either way: the save system waits for it before it takes the next save.
            FireDataSavedEvent();
        });
    }

    public override void TransferDataToDevUser()
    {
        if (!_recordKnown)
        {
            // Removing a record this run never read would throw the player's progress away.
            Log.Warning("[Cloud] The save record has not been read yet; it was not moved to the developer slot.");
            return;
        }
        Preferences.Store.SetInt(DevNameKey, 1);
        _database.RemoveValue(_currentUserDatabase, _ =>
        {
            _currentUserDatabase = RecordPath(DevUsersSlot, _userId);
            Save();
        });
    }

    private UserData ReadRecord(string? json, string path)
    {
        if (json == null)
        {
            // No record yet: a new player, or one whose progress so far is on this device.
            // The first save creates the record from it.
            var seed = _seedWhenAbsent?.Invoke() ?? new UserData();
            _recordKnown = true;
            return seed;
        }
        UserData tree;
        int skipped;
        try
        {
            tree = ParseCustomJson(json, out skipped);
        }
        catch (Exception e)
        {
            // Whatever the text holds, the player starts over only once the record is safe elsewhere.
            string copyPath = KeepRecordAside(BrokenCopyPath(), "damaged", saveOnlyOnceKept: true);
            Log.Error("[Cloud] The save record '" + path + "' is damaged (" + e.Message + "); keeping it as '" + copyPath + "' and starting with an empty save.");
            return new UserData();
        }
        if (skipped > 0)
        {
            string copyPath = KeepRecordAside(BrokenCopyPath(), "read in part", saveOnlyOnceKept: true);
            Log.Warning("[Cloud] Loaded the save record '" + path + "' without the " + skipped.ToString(CultureInfo.InvariantCulture)
                + (skipped == 1 ? " part" : " parts") + " it could not read; keeping it as found as '" + copyPath + "'.");
        }
        else
        {
            // The entities may still refuse a hand-edited value and save their own over it.
            KeepRecordAside(RecordPath(LoadedRecordsSlot, _userId), "as loaded", saveOnlyOnceKept: false);
        }
        return tree;
    }

    private string BrokenCopyPath()
        => RecordPath(BrokenRecordsSlot, _userId + "_" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture));

    /// <summary>
    /// Copies the record, exactly as stored, to <paramref name="copyPath"/>; no save replaces the
    /// record before the copy has answered (saves asked for meanwhile are made then). When the copy
    /// fails, a record that was not read whole stays as it is for the run; one that was is saved
    /// over all the same, or a lost connection would cost the player every save of the run.
    /// </summary>
    private string KeepRecordAside(string copyPath, string why, bool saveOnlyOnceKept)
    {
        _copyPending = true;
        _database.CopyValue(_currentUserDatabase, copyPath, result =>
        {
            _copyPending = false;
            if (!result.Succeeded)
            {
                if (saveOnlyOnceKept)
                {
                    _saveWhenCopied = false;
                    Log.Error("[Cloud] Could not keep the save record " + why + " (" + result.Error + "); it is left in place and nothing is saved over it.");
                    return;
                }
                Log.Warning("[Cloud] Could not keep a copy of the save record " + why + " (" + result.Error + "); saving over it as usual.");
            }
            _recordKnown = true;
            if (!_saveWhenCopied) return;
            _saveWhenCopied = false;
            Save();
        });
        return copyPath;
    }
}
