using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game.Core;

/// <summary>
/// The game's authored data (asset "GameData"), most of it replaced by remote values after loading, and the
/// currency balance of the running application.
/// </summary>
public sealed class GameData
{
    public const string AssetName = "GameData";

    public bool isActiveRemoteSettings = true;
    public bool isActiveCreativeScenario;
    public string levelOrder = "0/1,5,3,4,2";
    public int defaultHumanCount = 100;
    public int currencyForLevel;
    public RewardedBalloonType rewardedBalloonType;
    public int rewardedBalloonFirstCooldown;
    public int rewardedBalloonCooldown;
    public int rewardedBalloonCurrency;
    public string chestRoomRewards = "";
    public int currencyForSpecialLevel;
    public bool isShowInterstitialAtSuccess;
    public bool isShowInterstitialBeforeOffer;
    public bool isShowInterstitialAfterRewardedBalloon;
    public float marbleBaseForce;
    public float marbleForceClamp;

    /// <summary>Set when a rewarded ad was watched from the balloon during the current stage.</summary>
    [JsonIgnore]
    public bool IsWatchedRewardedFromBalloon { get; set; }

    /// <summary>The balance; 0 at every start, never saved.</summary>
    [JsonIgnore]
    public int Currency { get; private set; }

    public event Action<int, Vector3>? OnCurrencyAddedWithWorldPos;
    public event Action<int, Vector2, float, int>? OnCurrencyAddedWithScreenPos;
    public event Action<int>? OnCurrencyRemoved;
    public event Action<int>? OnCurrencyChanged;

    /// <summary>A fresh copy of the authored asset; the built-in values (logged) when it is missing or unreadable.</summary>
    public static GameData Load()
    {
        var text = Resources.LoadText(AssetName);
        if (text is null) return new GameData();
        try
        {
            return JsonSerializer.Deserialize<GameData>(text, Resources.JsonOptions) ?? new GameData();
        }
        catch (JsonException e)
        {
            Engine.Debug.LogError($"Asset \"{AssetName}\" could not be read: {e.Message}");
            return new GameData();
        }
    }

    /// <summary>Sets the balance; it is kept with the saved progress, so it lasts from one run to the next.</summary>
    public void SetCurrency(int currency)
    {
        Currency = currency;
        GeneralSaveData.Currency = currency;
        OnCurrencyChanged?.Invoke(Currency);
    }

    /// <summary>The balance after a change, held to the range of the balance instead of wrapping round.</summary>
    private static int Sum(int balance, long change) => (int)Math.Clamp(balance + change, int.MinValue, int.MaxValue);

    public void AddCurrency(int addAmount) => SetCurrency(Sum(Currency, addAmount));

    public void AddCurrencyWithWorldPos(int addAmount, Vector3 worldPosition)
    {
        SetCurrency(Sum(Currency, addAmount));
        OnCurrencyAddedWithWorldPos?.Invoke(addAmount, worldPosition);
    }

    public void AddCurrencyWithScreenPos(int addAmount, Vector2 screenPos, float extraScale, int exactParticleCount)
    {
        SetCurrency(Sum(Currency, addAmount));
        OnCurrencyAddedWithScreenPos?.Invoke(addAmount, screenPos, extraScale, exactParticleCount);
    }

    public void RemoveCurrency(int removeAmount)
    {
        SetCurrency(Sum(Currency, -(long)removeAmount));
        OnCurrencyRemoved?.Invoke(removeAmount);
    }
}
