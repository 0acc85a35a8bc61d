using System.ComponentModel;
using Engine;
using Kestrune.MarketingSDK.Core;

namespace Game.Core;

/// <summary>
/// The game's page of the debug console: show or hide the banner, and the marble throw's forces, which the marble
/// stage reads from the game data at every throw (changed values are not saved).
/// </summary>
[Category("Game")]
public sealed class DebugOptions : INotifyPropertyChanged
{
    public static DebugOptions Current { get; } = new();

    /// <summary>The console's own change notification, raised before <see cref="PropertyChanged"/>.</summary>
    public event Action<string>? OptionChanged;

    public event PropertyChangedEventHandler? PropertyChanged;

    public float MarbleBaseForce
    {
        get => GameManager.Instance?.gameData.marbleBaseForce ?? 0f;
        set
        {
            if (GameManager.Instance is { } manager) manager.gameData.marbleBaseForce = value;
        }
    }

    public float MarbleForceClamp
    {
        get => GameManager.Instance?.gameData.marbleForceClamp ?? 0f;
        set
        {
            if (GameManager.Instance is { } manager) manager.gameData.marbleForceClamp = value;
        }
    }

    [Category("Ads")]
    public void HideBanner()
    {
        if (MarketingSDK.Exists) MarketingSDK.Ads.HideBanner();
    }

    [Category("Ads")]
    public void ShowBanner()
    {
        if (MarketingSDK.Exists) MarketingSDK.Ads.ShowBanner();
    }

    public void OnPropertyChanged(string propertyName)
    {
        OptionChanged?.Invoke(propertyName);
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
    }

    /// <summary>Puts the page into the debug console; run once at start-up, before the scene is built.</summary>
    public static void OnStartup() => DebugConsole.AddOptionContainer(Current);
}
