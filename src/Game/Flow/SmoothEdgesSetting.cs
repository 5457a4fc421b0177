using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The settings switch for smooth edges (4x multisampling). The window reads the stored sample count as it
/// opens, so a change shows from the next start; the first start stores what suits the driver (none on
/// software GL, where resolving the samples costs about half of every frame).
/// </summary>
public sealed class SmoothEdgesSetting : Component
{
    public const string PreferenceKey = "msaa_samples";
    public const int Samples = 4;

    public Toggle? Toggle;

    /// <summary>Whether the stored choice asks for smooth edges; none stored yet reads as off.</summary>
    public static bool IsOn(IPreferenceStore preferences) => preferences.GetInt(PreferenceKey, 0) >= Samples;

    protected override void OnStart()
    {
        if (Toggle is null)
        {
            return;
        }

        Toggle.SetIsOnWithoutNotify(IsOn(Engine.Services.Preferences));
        Toggle.ValueChanged += Store;
    }

    protected override void OnDestroy()
    {
        if (Toggle is not null)
        {
            Toggle.ValueChanged -= Store;
        }
    }

    private void Store(bool on) => Engine.Services.Preferences.SetInt(PreferenceKey, on ? Samples : 0);
}
