namespace MiniGames.MarbleMiniGame;

/// <summary>Tuning of the marble stage: the throw, the marble's body and the hole. Loaded from the "MarbleSettings" asset.</summary>
public sealed class MarbleSettings
{
    public const string AssetName = "MarbleSettings";

    public int marbleCount = 6;
    /// <summary>Multiplier of the sideways and upward force.</summary>
    public float forceXY = 1f;
    /// <summary>Multiplier of the forward force.</summary>
    public float forceZ = 2f;
    /// <summary>Bounds of the forward force factor.</summary>
    public float forceZMin = 6f, forceZMax = 35f;
    public float marbleMass = 1f;
    /// <summary>Linear and angular damping per second of a thrown marble.</summary>
    public float marbleDrag = 0.5f, marbleAngularDrag = 0.5f;
    /// <summary>Physics steps a marble must stay in the hole, in one visit, to win.</summary>
    public int stayTime = 20;

    /// <summary>The authored asset, or the defaults of a new asset when it cannot be read.</summary>
    public static MarbleSettings LoadOrDefault() => Engine.Resources.LoadSettings<MarbleSettings>(AssetName);
}
