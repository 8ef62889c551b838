using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Game.Startup;

/// <summary>
/// Runs the splash: the cover over the title fades out during the first second, the title shows until
/// <see cref="minimumLogoTime"/>, then the cover fades back in and the game scene loads once it is
/// opaque. Times are seconds since the app started, so a splash that starts late skips ahead.
/// </summary>
public sealed class PreLoader : Component
{
    public const string ChangeSceneLine = "Change the Scene..";

    private FadeGroup? fadeGroup;
    private float loadTime;
    private float minimumLogoTime = 3f;
    private bool sceneAsked;

    public override void OnStart()
    {
        fadeGroup = Find<FadeGroup>() ?? throw new InvalidOperationException("The splash scene needs a fading group.");
        fadeGroup.Alpha = 1f;
        var t = App.Clock.Time;
        loadTime = t < minimumLogoTime ? minimumLogoTime : t;
    }

    public override void OnUpdate()
    {
        var group = fadeGroup!;
        var t = App.Clock.Time;
        var m = minimumLogoTime;
        if (t < m) group.Alpha = 1f - t;
        if (t > m && loadTime != 0)
        {
            group.Alpha = t - m;
            if (group.Alpha >= 1f && !sceneAsked)
            {
                // The switch happens at the end of this frame, or later if the game's content is
                // still being made; the splash asks once and its cover stays opaque meanwhile.
                sceneAsked = true;
                App.LoadScene(SampleScene.SceneName);
                App.Log.Write(ChangeSceneLine);
            }
        }
    }
}
