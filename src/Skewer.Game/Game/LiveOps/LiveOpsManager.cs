using System.Collections;
using Skewer.Engine;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.Online;

namespace Skewer.Game.LiveOps;

/// <summary>
/// Keeps the player's live-ops user type: reads the record "users"/{id} at
/// start-up (creating it as "default" for a new player), listens to it for the
/// rest of the run, mirrors the type into the analytics user property and the
/// device preferences, reports each change and fetches the remote configuration
/// again when the type changes while the game runs.
/// </summary>
public sealed partial class LiveOpsManager : Component
{
    public const string DefaultUserType = "default";
    public const string UsersCollection = "users";
    public const string UserTypeField = "u_type";
    public const string UserTypeProperty = "LO_u_type";
    public const string UserDataChangedEvent = "user_data_changed";

    private IDocumentDatabase? _database;
    private ICloudAuth? _auth;
    private ICloudAnalytics? _analytics;
    private UserData? _userData;
    private IDisposable? _listener;

    /// <summary>The type read from the record; null until the first read.</summary>
    public string? UserType => _userData?.UserType;

    /// <summary>True once the record was read or created.</summary>
    public bool IsRecordKnown => _userData != null;

    public bool IsListening => _listener != null;

    /// <summary>Scene data: the services behind the record; set before <see cref="Initialize"/>.</summary>
    public LiveOpsManager Setup(ICloudAuth auth, IDocumentDatabase database, ICloudAnalytics analytics)
    {
        _auth = auth ?? throw new ArgumentNullException(nameof(auth));
        _database = database ?? throw new ArgumentNullException(nameof(database));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        return this;
    }

    /// <summary>Keeps the object across scenes, waits a frame and starts the read, which nobody waits for.</summary>
    public IEnumerator Initialize()
    {
        World.DontDestroyOnLoad(SceneObject);
        yield return null;
        if (_database == null || _auth == null || _analytics == null)
        {
            Log.Error("[LiveOps] No cloud services were set up; the user type stays as stored.");
            yield break;
        }
        GetOrCreateUserData();
    }

    private void GetOrCreateUserData()
    {
        string? id = _auth!.CurrentUserId;
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("User not authenticated.");
            return;
        }
        if (!CloudUserId.IsValid(id))
        {
            Log.Error("[LiveOps] The signed-in user id is not usable as a record name (" + CloudUserId.Masked(id) + ").");
            return;
        }
        _database!.GetDocument(UsersCollection, id, read =>
        {
            if (IsDestroyed) return;
            if (!read.Succeeded)
            {
                Log.Error("[LiveOps] Reading the user record failed: " + read.Error);
                return;
            }
            var snapshot = read.Value!;
            if (snapshot.Exists)
            {
                _userData = new UserData { UserType = TypeOf(snapshot) };
                OnRecordKnown(id);
                return;
            }
            var created = new UserData { UserType = DefaultUserType };
            _database.SetDocument(UsersCollection, id, new Dictionary<string, string> { [UserTypeField] = DefaultUserType }, write =>
            {
                if (IsDestroyed) return;
                if (!write.Succeeded)
                {
                    Log.Error("[LiveOps] Creating the user record failed: " + write.Error);
                    return;
                }
                Log.Info("User data created.");
                _userData = created;
                OnRecordKnown(id);
            });
        });
    }

    private void OnRecordKnown(string id)
    {
        string userType = _userData!.UserType;
        string oldType = GameDataLoader.LiveOpsUserData;
        // A change while the game was closed is reported; the configuration of this start is already current.
        if (!string.IsNullOrEmpty(oldType) && !string.Equals(oldType, userType, StringComparison.Ordinal))
            TrackUserDataChanged(oldType, userType);
        StoreUserType(userType);
        StartListenToUpdates(id);
    }

    private void StartListenToUpdates(string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("No user signed in.");
            return;
        }
        _listener?.Dispose();
        _listener = _database!.Listen(UsersCollection, id, OnRecordChanged);
    }

    private void OnRecordChanged(DocumentSnapshot snapshot)
    {
        if (IsDestroyed) return;
        // A record deleted on the server counts as the default type; it is not written again.
        string userType = snapshot.Exists ? TypeOf(snapshot) : DefaultUserType;
        _userData ??= new UserData();
        _userData.UserType = userType;
        string oldType = GameDataLoader.LiveOpsUserData;
        if (!string.IsNullOrEmpty(oldType) && !string.Equals(oldType, userType, StringComparison.Ordinal))
            OnUserTypeChangedLive(oldType, userType);
        StoreUserType(userType);
    }

    public void OnUserTypeChangedLive(string oldUserType, string newUserType)
    {
        TrackUserDataChanged(oldUserType, newUserType);
        var service = RemoteConfigsServiceProvider.Service;
        if (service != null) service.RefreshConfigs();
        else Log.Warning("[LiveOps] No configuration service to refresh for the new user type.");
    }

    public static void TrackUserDataChanged(string oldData, string newData)
        => AnalyticsService.TrackEvent(UserDataChangedEvent, new Dictionary<string, string>
        {
            ["old_data"] = oldData,
            ["new_data"] = newData,
        });

    private void StoreUserType(string userType)
    {
        _analytics!.SetUserProperty(UserTypeProperty, userType);
        GameDataLoader.LiveOpsUserData = userType;
        GameDataLoader.Save();
    }

    // A record without a text "u_type" (a hand edit) is read as the default type rather than dropped.
    private static string TypeOf(DocumentSnapshot snapshot)
    {
        if (snapshot.TryGetText(UserTypeField, out var type) && type.Length > 0) return type;
        Log.Warning("[LiveOps] The user record has no text \"" + UserTypeField + "\"; using \"" + DefaultUserType + "\".");
        return DefaultUserType;
    }

    protected override void OnDestroy()
    {
        _listener?.Dispose();
        _listener = null;
    }
}
