/*
 * Checks when the two initializers call their services, using fakes that hold back the answer
 * until the test gives it. For the social service, the test plays the network by raising the flag
 * and running the stored callback. For product analytics, it plays the permission dialog by
 * calling one of the listener's four methods. Call counts before and after each answer show what
 * waited and what did not.
 */
using Skewer.Engine;
using Skewer.Game.Loading;
using Skewer.Game.Online;
using Skewer.Game.Tests.Online;

namespace Skewer.Game.Tests.Loading;

/// <summary>The two start-up steps the loading scene does not wait for: the social-network and the product-analytics services.</summary>
public sealed class SocialAndProductAnalyticsStartTests : IDisposable
{
    private readonly OnlineBench _bench = new();

    public void Dispose() => _bench.Dispose();

    private sealed class RecordingSocial : ISocialNetworkService
    {
        public bool IsInitialized { get; set; }
        public int InitializeRequests, Activations;
        public Action? PendingAnswer;

        /// <summary>
        /// Stores the callback and leaves IsInitialized alone, so the service stays in the middle
        /// of starting until the test decides otherwise.
        /// </summary>
        public void Initialize(Action onInitialized)
        {
            InitializeRequests++;
            PendingAnswer = onInitialized;
        }

        public void ActivateApp() => Activations++;
    }

    private sealed class HeldPermission : ITrackingPermission
    {
        /// <summary>
        /// Null until a request arrives, which makes it proof that the initializer asked and passed
        /// itself.
        /// </summary>
        public ITrackingPermissionListener? Listener;
        public void Request(ITrackingPermissionListener listener) => Listener = listener;
    }

    [Fact]
    public void A_social_service_already_up_is_only_told_of_the_activation_and_a_new_one_is_told_once_it_answers()
    {
        var audience = new LocalAudienceNetwork();
        var running = new RecordingSocial { IsInitialized = true };
        new SceneObject("a").AddComponent<SocialSdkInitializer>().Setup(running, audience).Initialize();
        Assert.Equal((0, 1), (running.InitializeRequests, running.Activations));
        Assert.True(audience.IsInitialized);

        var starting = new RecordingSocial();
        // No audience network is given here, so this start also covers a null one.
        new SceneObject("b").AddComponent<SocialSdkInitializer>().Setup(starting, null).Initialize();
        Assert.Equal((1, 0), (starting.InitializeRequests, starting.Activations));
        // The flag goes up before the callback runs, so the initializer's answer code meets a
        // service that is already up.
        starting.IsInitialized = true;
        starting.PendingAnswer!();
        Assert.Equal(1, starting.Activations);
        Assert.Equal(0, _bench.LogSink.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("authorized")]
    [InlineData("denied")]
    [InlineData("restricted")]
    [InlineData("not determined")]
    public void Where_tracking_permission_is_asked_the_service_starts_on_any_answer_and_the_second_request_does_not_wait(string answer)
    {
        var service = new LocalProductAnalytics();
        var permission = new HeldPermission();
        var initializer = new SceneObject("p").AddComponent<ProductAnalyticsInitializer>().Setup(service, permission);

        initializer.Initialize();
        Assert.Equal(0, service.InitializationRequests);
        Assert.Same(initializer, permission.Listener);

        // "not determined" goes through the default branch, as would a misspelt answer in the data
        // above.
        switch (answer)
        {
            case "authorized": permission.Listener!.OnTrackingAuthorized(); break;
            case "denied": permission.Listener!.OnTrackingDenied(); break;
            case "restricted": permission.Listener!.OnTrackingRestricted(); break;
            default: permission.Listener!.OnTrackingNotDetermined(); break;
        }
        Assert.Equal(1, service.InitializationRequests);

        // The permission is not answered a second time, so the count reaching 2 shows that a later
        // request through the initializer's Service goes straight on.
        initializer.Service!.Initialize();
        Assert.Equal(2, service.InitializationRequests);
    }

    [Fact]
    public void Without_a_tracking_permission_request_the_service_starts_at_once()
    {
        var service = new LocalProductAnalytics();
        new SceneObject("p").AddComponent<ProductAnalyticsInitializer>().Setup(service).Initialize();
        Assert.Equal(1, service.InitializationRequests);
    }
}
