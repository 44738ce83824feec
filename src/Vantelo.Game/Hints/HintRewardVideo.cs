using System.Collections;
using Vantelo.Game.Ads;
using Vantelo.Platform.Ads;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Hints;

/// <summary>
/// Keeps one rewarded video ready for the hint manager, shows it when asked (waiting behind a
/// progress panel while it still loads) and reports the reward, the closing or the failure by
/// setting the manager's flags. Its identifiers come from the ad controller, or from the
/// configured sample identifiers when there is none.
/// </summary>
public class HintRewardVideo : Component
{
#pragma warning disable IDE1006 // the gate's own name
    private const float waitDurationOfAdLoad = 5.0f;
#pragma warning restore IDE1006

    [NonSerialized]
    private HintManager? _hintManager;

    [NonSerialized]
    private IRewardedVideoAd? _rewardBasedVideo;

    /// <summary>The panel shown while the video is still loading.</summary>
    public Node? ProgressPanel;

#pragma warning disable IDE1006 // the gate's own names
    [NonSerialized]
    public bool useTestAd;

    [NonSerialized]
    public bool useTestDevice;
#pragma warning restore IDE1006

    [NonSerialized]
    private bool _isLoading;

    [NonSerialized]
    private AdmobUtil? _admob;

    [NonSerialized]
    private AdmobKeys _keys = new();

    /// <summary>Whether the developer's read-outs of the video's state are shown; turned off when they are missing.</summary>
    public bool DebugReward = true;

    /// <summary>A developer's read-out of the video's loading state.</summary>
    public TextGraphic? LoadingStateDebug;

    /// <summary>A developer's read-out of whether the video is ready.</summary>
    public TextGraphic? RewardVideoIsLoadedDebug;

    /// <summary>The ad network's published sample identifiers, used when the app has no ad controller.</summary>
    public AdmobKeys SampleKeys = new();

    [NonSerialized]
    private IAdService? _ads;

    [NonSerialized]
    private bool _subscribed;

    // The wait behind the loading cover, while one runs.
    [NonSerialized]
    private Routine? _wait;

    public HintManager HintManager
    {
        set
        {
            Log.Info("Set HintManager(RewardVideo):" + (value.IsMissing() ? string.Empty : value.Name));
            _hintManager = value;
        }
    }

    /// <summary>Whether a load request is outstanding.</summary>
    public bool IsLoading => _isLoading;

    /// <summary>The identifiers in use (a copy of the controller's, or the samples).</summary>
    public AdmobKeys Keys => _keys;

    private bool IsReachable => Engine.Services.Network.IsReachable;

    private bool IsVideoLoaded => _rewardBasedVideo is not null && _rewardBasedVideo.IsLoaded;

    /// <summary>Shows the loaded video, or waits for the one loading; without a network the manager is told at once.</summary>
    public void ShowVideo()
    {
        try
        {
            if (IsReachable)
            {
                if (IsVideoLoaded)
                {
                    _rewardBasedVideo!.Show();
                    AdmobUtil.InstanceFor(Engine)?.ResetInterstialTime();
                }
                else if (_isLoading)
                {
                    if (!ProgressPanel.IsMissing())
                    {
                        ProgressPanel!.SetActive(true);
                    }

                    StopRoutine(_wait);
                    _wait = StartRoutine(ShowVideoAfterLoaded());
                }
            }
            else if (!_hintManager.IsMissing())
            {
                _hintManager!.ShowFailedVideoPanel();
            }
        }
        catch (Exception error)
        {
            // Whatever the ad service throws, the player is left with a closed cover and the failure panel.
            Log.Error(error.ToString());
            EndWait(whenWaiting: false);
        }
    }

    public IEnumerator WaitForSecondsAndRequest(float waitTime)
    {
        Log.Info("Wait Request Duration");
        yield return Wait.Seconds(waitTime);
        RequestRewardBasedVideo();
    }

    public IEnumerator ShowVideoAfterLoaded()
    {
        while (!IsVideoLoaded && _isLoading)
        {
            Log.Info("Now Loading Reward Video");
            if (IsReachable)
            {
                yield return Wait.Seconds(0.5f);
                continue;
            }

            if (!ProgressPanel.IsMissing())
            {
                ProgressPanel!.SetActive(false);
            }

            if (!_hintManager.IsMissing())
            {
                _hintManager!.ShowFailedVideoPanel();
            }

            break;
        }

        if (!ProgressPanel.IsMissing())
        {
            ProgressPanel!.SetActive(false);
        }

        if (IsVideoLoaded)
        {
            _rewardBasedVideo!.Show();
        }
    }

    protected override void OnStart()
    {
        if (DebugReward)
        {
            DebugReward = !LoadingStateDebug.IsMissing() && !RewardVideoIsLoadedDebug.IsMissing();
        }

        if (!DebugReward)
        {
            if (!LoadingStateDebug.IsMissing())
            {
                LoadingStateDebug!.Node.SetActive(false);
            }

            if (!RewardVideoIsLoadedDebug.IsMissing())
            {
                RewardVideoIsLoadedDebug!.Node.SetActive(false);
            }
        }

        string? appId;
        _admob = Engine.FindComponent<AdmobUtil>(includeInactive: true);
        if (_admob is not null)
        {
            _keys = _admob.Keys.Copy();
            useTestAd = _admob.UseTestAd;
            useTestDevice = _admob.UseTestDevice;
            appId = useTestAd ? _keys.AndroidTestAppId : _keys.AndroidAppId;
        }
        else
        {
            _keys = new AdmobKeys
            {
                AndroidTestAppId = SampleKeys.AndroidTestAppId,
                AndroidTestRewardVideoId = SampleKeys.AndroidTestRewardVideoId,
                iOSTestAppId = SampleKeys.iOSTestAppId,
                iOSTestRewardVideoId = SampleKeys.iOSTestRewardVideoId,
            };
            useTestAd = true;
            appId = _keys.AndroidTestAppId;
        }

        _ads = LocalAdService.For(Engine);
        _ads.Initialize(appId);
        _rewardBasedVideo = _ads.RewardedVideo;
        _rewardBasedVideo.Loaded += OnLoaded;
        _rewardBasedVideo.Closed += OnClosed;
        _rewardBasedVideo.FailedToLoad += OnFailedToLoad;
        _rewardBasedVideo.Rewarded += OnRewarded;
        _subscribed = true;
        RequestRewardBasedVideo();
    }

    protected override void OnFrame()
    {
        if (DebugReward && !RewardVideoIsLoadedDebug.IsMissing() && _rewardBasedVideo is not null)
        {
            RewardVideoIsLoadedDebug!.Text = IsVideoLoaded ? "True" : "False";
        }

        if (IsReachable && _rewardBasedVideo is not null && !IsVideoLoaded && !_isLoading)
        {
            RequestRewardBasedVideo();
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && _rewardBasedVideo is not null)
        {
            _rewardBasedVideo.Loaded -= OnLoaded;
            _rewardBasedVideo.Closed -= OnClosed;
            _rewardBasedVideo.FailedToLoad -= OnFailedToLoad;
            _rewardBasedVideo.Rewarded -= OnRewarded;
            _subscribed = false;
        }
    }

    private void RequestRewardBasedVideo()
    {
        if (_rewardBasedVideo is null)
        {
            return;
        }

        var adUnitId = useTestAd ? _keys.AndroidTestRewardVideoId : _keys.AndroidRewardVideoId;
        var builder = new AdRequestBuilder();
        if (useTestDevice)
        {
            builder.AddTestDevice(_admob?.TestDeviceAndroid);
        }

        if (IsReachable)
        {
            var request = builder.Build();
            SetLoading(true);
            _rewardBasedVideo.LoadAd(request, adUnitId);
        }
        else
        {
            SetLoading(false);
        }
    }

    private void SetLoading(bool loading)
    {
        _isLoading = loading;
        if (DebugReward && !LoadingStateDebug.IsMissing())
        {
            LoadingStateDebug!.Text = loading ? "True" : "False";
        }
    }

    private void OnLoaded() => SetLoading(false);

    private void OnClosed()
    {
        Log.Info("OnVideo Closed");
        if (!_hintManager.IsMissing())
        {
            _hintManager!.OnClosedVideoProgress();
        }

        SetLoading(false);
        StartRoutine(WaitForSecondsAndRequest(waitDurationOfAdLoad));
    }

    private void OnRewarded()
    {
        Log.Info("On Video Rewarded");
        if (!_hintManager.IsMissing())
        {
            _hintManager!.OnFinishRewardVideo();
        }

        SetLoading(false);
    }

    private void OnFailedToLoad(string message)
    {
        Log.Info("On Video Load Failed Hint Mangaer : Is Null" + (_hintManager.IsMissing() ? "True" : "False"));
        if (!string.IsNullOrEmpty(message))
        {
            Log.Info("Rewarded video ad failed to load: " + message);
        }

        SetLoading(false);

        // The per-frame step asks for the next video at once, so the wait would never see the
        // loading end: the failure ends it here, and the player gets the failure panel.
        EndWait(whenWaiting: true);
    }

    /// <summary>
    /// The video failed: a wait behind the loading cover ends, the cover goes and the manager shows
    /// its failure panel. With <paramref name="whenWaiting"/> only a running wait is ended (a
    /// load that fails while nobody waits is simply asked for again).
    /// </summary>
    private void EndWait(bool whenWaiting)
    {
        var waiting = _wait is { IsRunning: true };
        if (whenWaiting && !waiting)
        {
            return;
        }

        StopRoutine(_wait);
        _wait = null;
        if (!ProgressPanel.IsMissing())
        {
            ProgressPanel!.SetActive(false);
        }

        if (!_hintManager.IsMissing())
        {
            _hintManager!.ShowFailedVideoPanel();
        }
    }
}
