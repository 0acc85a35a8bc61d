namespace Kestrune.MarketingSDK.Core;

/// <summary>Base of the facade's managers: when and how a manager starts, and the data-sharing switch.</summary>
public abstract class ManagerBase
{
    protected ManagerBase(MarketingSDK monoHandler, Settings settings)
    {
        MonoHandler = monoHandler;
        Settings = settings;
    }

    public abstract ManagerInitializeTime InitializeTime { get; }

    /// <summary>Seconds before <see cref="Initialize"/> runs; a negative value counts frames.</summary>
    public abstract float InitializeDelay { get; }

    public MarketingSDK MonoHandler { get; }
    public Settings Settings { get; }
    public bool DataSharable { get; private set; }

    /// <summary>Raised with a short message for the player (the facade shows it in the info panel).</summary>
    public event Action<string>? OnShowUserMessage;

    public abstract void Initialize(bool dataSharable, bool isFirstSession, DateTime firstSessionTime);

    public abstract void OnDataSharableChanged(bool dataSharable);

    public virtual void OnPauseStateChanged(bool paused) { }

    public virtual void DrawDebugOverlay() { }

    public virtual void ShowUserMessage(string message) => OnShowUserMessage?.Invoke(message);

    public void DataSharableChanged(bool dataSharable)
    {
        DataSharable = dataSharable;
        OnDataSharableChanged(dataSharable);
    }
}
