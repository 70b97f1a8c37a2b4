using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>
/// The splash scene's one job: show the placeholder loading screen, then build the main scene in the background
/// and switch to it, the progress bar following the build.
/// </summary>
public sealed class SplashVideo : Component
{
    public const float StartDelay = 0.1f;

    public string sceneToLoad = "";
    public GameObject? dummyloading;
    /// <summary>The bar's fill, fed by the load's progress.</summary>
    public Image? progressBar;

    SceneLoad? load;

    protected override void Start()
    {
        KeyBindings.LoadOnce();
        DesktopSettings.ApplyAll();
        dummyloading?.SetActive(true);
        StartCoroutine(LoadMainScene());
    }

    IEnumerator LoadMainScene()
    {
        yield return new WaitForSeconds(StartDelay);
        Log.Info($"loading scene \"{sceneToLoad}\"");
        load = SceneManager.LoadSceneAsync(sceneToLoad);
    }

    protected override void Update()
    {
        if (progressBar != null) progressBar.FillAmount = load?.Progress ?? 0f;
    }
}
