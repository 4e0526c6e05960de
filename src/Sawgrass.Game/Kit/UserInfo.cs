using System.Collections;
using System.Globalization;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Game.Kit;

/// <summary>The start-up screen: a health notice, the privacy terms on the first launch, the permissions panel, then
/// the loading bar while the player is logged in and the game scene loads.</summary>
/// <remarks>
/// The native side may load the game scene through <see cref="LoadScene"/>, but no other scene: the name it sends is
/// checked against the game scene's. Without a native side nobody else would load it, so the screen loads it itself
/// after the login, and the bar follows that load.
/// </remarks>
public sealed class UserInfo : Behaviour
{
    internal const string FirstPlayKey = "FirstPlay";
    public const string LoadSceneMethod = nameof(LoadScene);
    public static string LoadingPrefix => GameTexts.Get("startup.loading");

    /// <summary>The names of the buttons a player answers the screen with (the autoplay bot finds them by these).</summary>
    public const string AcceptButtonName = "Accept";
    public const string ContinueButtonName = "Continue";
    const float NoticeSeconds = 1f;
    const float PermissionsDelaySeconds = 0.5f;

    public SceneObject? UserPanel;
    public SceneObject? jiankangImage;
    public SceneObject? Permissions;
    public SceneObject? privacyPanel;
    public ProgressBar? slider;
    public SceneObject? sliderObj;
    public TextLabel? sliderText;

    /// <summary>The one scene this screen loads, for itself or for the native side.</summary>
    internal string _gameScene = "";

    SceneLoadOperation? _loading;
    int _shownPercent = -1;

    /// <summary>True once loading of the game scene is under way.</summary>
    public static bool StartLoad
    {
        get => Runtime.Require().State<LoadState>().Started;
        private set => Runtime.Require().State<LoadState>().Started = value;
    }

    /// <summary>The start-up screen on show, or null.</summary>
    public static UserInfo? Current => Runtime.Require().State<LoadState>().Screen;

    /// <summary>The load of the game scene, once begun.</summary>
    public SceneLoadOperation? Loading => _loading;

    protected override void OnEnable()
    {
        Runtime.Require().State<LoadState>().Screen = this;
        KestoSDKManager.Instance?.Expose(SceneObject, LoadSceneMethod, LoadScene);
    }

    protected override void OnDisable()
    {
        var state = Runtime.Require().State<LoadState>();
        if (state.Screen == this) state.Screen = null;
        KestoSDKManager.Instance?.Withdraw(SceneObject, LoadSceneMethod);
    }

    protected override void Start()
    {
        ShowProgress(0f);
        StartRoutine(Open());
    }

    IEnumerator Open()
    {
        yield return new WaitSeconds(NoticeSeconds);
        jiankangImage?.SetActive(false);
        UserPanel?.SetActive(true);
        if (Prefs.GetInt(FirstPlayKey, 0) != 0)
        {
            privacyPanel?.SetActive(false);
            sliderObj?.SetActive(true);
            StartLoad = true;
            StartRoutine(ToMainScene());
        }
        else
        {
            privacyPanel?.SetActive(true);
            StartLoad = false;
        }
    }

    /// <summary>Accept: the terms count as accepted once the permissions panel shows.</summary>
    public void UserAccect()
    {
        privacyPanel?.SetActive(false);
        StartRoutine(LoadPermissions());
    }

    IEnumerator LoadPermissions()
    {
        yield return new WaitSeconds(PermissionsDelaySeconds);
        Permissions?.SetActive(true);
        Prefs.SetInt(FirstPlayKey, 1);
    }

    /// <summary>Reject: the game cannot be played without the terms.</summary>
    public void Quit() => Application.Quit();

    /// <summary>Read: the user agreement in the system browser, from the settings' address.</summary>
    public void OpenUrl() => PlatformServices.Sdk.OpenUserAgreement();

    public void PermissionsButton()
    {
        KestoSDKManager.Instance?.Permissions();
        StartRoutine(ToMainScene());
    }

    IEnumerator ToMainScene()
    {
        UserPanel?.SetActive(true);
        Permissions?.SetActive(false);
        sliderObj?.SetActive(true);
        StartLoad = true;
        var bridge = KestoSDKManager.Instance;
        bridge?.Login();
        if (bridge?.androidClass == null) LoadGame();
        yield return null;
    }

    /// <summary>The native side's way in: loads the game scene when <paramref name="name"/> is its name.</summary>
    public void LoadScene(string name)
    {
        if (name != _gameScene)
        {
            DebugLog.Warning($"UserInfo: the native side asked for a scene other than \"{_gameScene}\"; ignored");
            return;
        }
        LoadGame();
    }

    void LoadGame()
    {
        if (_loading != null) return;
        var scene = _gameScene;
        _loading = SceneManager.LoadSceneAsync(scene);
        _loading.Completed += static op => DebugLog.Log($"UserInfo: scene \"{op.SceneName}\" loaded at frame {GameTime.FrameCount}");
    }

    protected override void Update()
    {
        if (_loading != null) ShowProgress(_loading.Progress);
    }

    void ShowProgress(float progress)
    {
        if (slider != null) slider.Value = progress;
        int percent = (int)MathF.Round(Math.Clamp(progress, 0f, 1f) * 100f);
        if (percent == _shownPercent || sliderText == null) return;
        _shownPercent = percent;
        sliderText.Text = LoadingPrefix + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    sealed class LoadState
    {
        public UserInfo? Screen;
        public bool Started;
    }
}
