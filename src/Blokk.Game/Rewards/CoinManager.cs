using System.Collections;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Rewards;

/// <summary>
/// The coin wallet of a scene. The host holds the total: every read and write goes to it, and
/// every addition is capped at 9999. Shows the total and runs the flying coins.
/// </summary>
public sealed class CoinManager : Component
{
    /// <summary>The current scene's CoinManager (the first one that woke there), or null.</summary>
    public static CoinManager? Instance => SceneInstance.Find<CoinManager>();

    /// <summary>Chance per painted voxel of a random coin, in percent.</summary>
    public float coinRewardProbability = 1.0f;
    public SimpleObjectPooler? randomRewardCoinPooler;
    public Text? totalCoinText;
    public Image? totalCoinLogo;
    public GameObject? plusLogo;
    public GameObject? coinClickArea;

    /// <summary>
    /// The pill behind the icon and the total, so the number reads over any model that turns under
    /// it; null where the scene frames its counter itself. <see cref="backingPills"/> holds one
    /// pill per counter column (see <see cref="CoinRules.CounterColumn"/>) with its width in canvas
    /// units, each as wide as that column's icon and digits.
    /// </summary>
    public Image? counterBacking;
    public (Sprite Pill, float Width)[] backingPills = [];

    /// <summary>Plays the coin icon's "ShakeScale" trigger.</summary>
    public Action? shakeLogo;

    /// <summary>Parent of the coins won while painting (the in-game interface group).</summary>
    public Transform? randomCoinParent;

    /// <summary>The camera that turns a cube's world position into a screen point.</summary>
    public Camera? worldCamera;

    public Random random = GameRandom.Create();

    /// <summary>Switches on the camera that draws the flying coins (the scene's interface particle camera); set by the scene builder.</summary>
    public Action? showParticleCamera;

    public static int[] ChessboardAreaCoinCostArray => CoinRules.ChessboardAreaCoinCostArray;

    protected override void Awake() => SceneInstance.Claim(this);

    protected override void Start() => RefreshCoinInfoState(0, ReadTotalCoinNum());

    protected override void OnDestroy() => SceneInstance.Release(this);

    public int ReadTotalCoinNum() => AndroidNativeCode.GetTotalCoinNum();

    public void WriteTotalCoinNum(int coins) => AndroidNativeCode.SetTotalCoinNum(coins);

    /// <summary>Adds coins, capped at 9999.</summary>
    public void GetCoin(int coinNum)
    {
        var total = ReadTotalCoinNum();
        shakeLogo?.Invoke();
        var updated = CoinRules.Add(total, coinNum);
        WriteTotalCoinNum(updated);
        RefreshCoinInfoState(0, updated);
    }

    /// <summary>Spends coins; not enough logs "Coin is not Enough!" and changes nothing.</summary>
    public void ConsumeCoin(int coinNum)
    {
        var total = ReadTotalCoinNum();
        if (total < coinNum)
        {
            Log.Warning("Coin is not Enough!");
            return;
        }
        shakeLogo?.Invoke();
        WriteTotalCoinNum(total - coinNum);
        RefreshCoinInfoState(0, total - coinNum);
        TGAEvent.TrackUserCumulativeProperty("coins_consum", coinNum);
    }

    /// <summary>Rolls for a random coin at a painted cube; a win flies a coin to the counter.</summary>
    public void GetRandomCoin(Vector3 cubePosition, int coinNum)
    {
        if (random.NextDouble() * 100.0 >= coinRewardProbability)
            return;
        var camera = worldCamera ?? Camera.Main;
        var screen = camera?.WorldToScreenPoint(cubePosition) ?? Vector3.Zero;
        var start = ScreenToParticleWorld(new Vector2(screen.X, screen.Y));
        CreatSingleFlyCoin(start, randomCoinParent, RewardType.COIN, coinNum, 0.6f);
        TGAEvent.TrackCoinEvent("get_coins", "random", 1);
    }

    /// <summary>Launches one flying coin that carries <paramref name="flyCoinCost"/> coins to the counter.</summary>
    public GameObject? CreatSingleFlyCoin(Vector3 startPosition, Transform? parentTransform, RewardType rewardType, int flyCoinCost, float flyTime)
    {
        showParticleCamera?.Invoke();
        var coin = randomRewardCoinPooler?.GetPooledObject();
        if (coin == null)
            return null;
        if (parentTransform != null)
            coin.Transform.SetParent(parentTransform, worldPositionStays: false);
        coin.Transform.LocalPosition = startPosition;
        coin.Transform.LocalScale = Vector3.One;
        coin.SetActive(true);
        if (coin.GetComponent<Image>() is { } image)
            image.Enabled = true;
        if (coin.Transform.ChildCount > 0)
            coin.Transform.GetChild(0).GameObject.SetActive(true);
        var fly = coin.GetComponent<UIFly>() ?? coin.AddComponent<UIFly>();
        fly.SetProperty(flyTime, startPosition, CoinTarget(), rewardType, flyCoinCost, (kind, amount) => OnCoinLanded(fly, kind, amount));
        fly.StartFly();
        return coin;
    }

    /// <summary>Launches up to ten coins that together carry <paramref name="sumCoinNum"/>, then calls back.</summary>
    public void CreatMultipleFlyCoins(Vector3 startPosition, Transform? parentTransform, RewardType rewardType, int sumCoinNum, float interval, float flyTime, Action? multipleCoinsFlyEnd) =>
        StartCoroutine(MultipleFlyCoins(startPosition, parentTransform, rewardType, sumCoinNum, interval, flyTime, multipleCoinsFlyEnd));

    private IEnumerator MultipleFlyCoins(Vector3 start, Transform? parent, RewardType rewardType, int sum, float interval, float flyTime, Action? end)
    {
        var amounts = CoinRules.SplitIntoFlyingCoins(sum);
        if (amounts.Length == 0)
            yield break;
        for (var i = 0; i < amounts.Length; i++)
        {
            CreatSingleFlyCoin(start, parent, rewardType, amounts[i], flyTime);
            if (i < amounts.Length - 1)
                yield return new WaitForSeconds(interval);
        }
        yield return new WaitForSeconds(flyTime + 0.1f);
        end?.Invoke();
    }

    private void OnCoinLanded(UIFly fly, RewardType kind, int amount)
    {
        if (kind == RewardType.COIN)
            GetCoin(amount);
        fly.UIFlyEndCallBack = null;
        if (fly.GetComponent<Image>() is { } image)
            image.Enabled = false;
        StartCoroutine(ReturnLater(fly.GameObject));
    }

    private static IEnumerator ReturnLater(GameObject coin)
    {
        yield return new WaitForSeconds(1f);
        if (coin.IsDestroyed)
            yield break;
        if (coin.Transform.ChildCount > 0)
            coin.Transform.GetChild(0).GameObject.SetActive(false);
        coin.SetActive(false);
    }

    public int GetChessboardAreaCoinCost(int unlockedAreaNum) => CoinRules.AreaPrice(unlockedAreaNum);

    public bool IsCoinEnoughForChessboardArea(int unlockedAreaNum) => ReadTotalCoinNum() >= GetChessboardAreaCoinCost(unlockedAreaNum);

    /// <summary>Shows the total and moves label and icon left as it gains digits.</summary>
    public void RefreshCoinInfoState(int coinVideoRestCount, int totalCoinNum)
    {
        DisplayTotalCoinNum(totalCoinNum);
        plusLogo?.SetActive(false);
        coinClickArea?.SetActive(false);
        var (textX, logoX) = CoinRules.CounterLayout(ReadTotalCoinNum());
        if (totalCoinText?.GetComponent<RectTransform>() is { } text)
            text.AnchoredPosition = new Vector2(textX, -4);
        if (totalCoinLogo?.GetComponent<RectTransform>() is { } logo)
            logo.AnchoredPosition = new Vector2(logoX, 0);
        var column = CoinRules.CounterColumn(ReadTotalCoinNum());
        if (counterBacking?.GetComponent<RectTransform>() is { } backing && column < backingPills.Length)
        {
            var (pill, width) = backingPills[column];
            counterBacking.Sprite = pill;
            backing.AnchoredPosition = new Vector2(textX + BackingRightMargin, 0);
            backing.SizeDelta = new Vector2(width, BackingHeight);
        }
    }

    /// <summary>How far the backing reaches past the total's right edge, canvas units.</summary>
    public const int BackingRightMargin = 22;

    /// <summary>The backing's height, canvas units.</summary>
    public const int BackingHeight = 92;

    public void DisplayTotalCoinNum(int coins)
    {
        if (totalCoinText != null)
            totalCoinText.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetTotalCoinTextColor(Color color)
    {
        if (totalCoinText != null)
            totalCoinText.Color = color;
        // White digits (a model on a coloured background) sit on a dark veil, dark ones (a picture on white) on a light one.
        if (counterBacking != null)
            counterBacking.Color = color.R + color.G + color.B > 1.5f ? new Color(0.1f, 0.08f, 0.16f, 0.45f) : new Color(1f, 1f, 1f, 0.85f);
    }

    // The coin counter's logo in the flying-coin layer's space.
    private Vector3 CoinTarget()
    {
        if (totalCoinLogo?.GetComponent<RectTransform>() is { } logo)
            return ScreenToParticleWorld(logo.ScreenCenter);
        return Vector3.Zero;
    }

    /// <summary>A window point in canvas units (origin bottom left), the space of the flying-coin layer.</summary>
    public Vector3 ScreenToParticleWorld(Vector2 screen)
    {
        var canvas = randomCoinParent?.GameObject.GetComponentInParent<Canvas>();
        var point = canvas?.ScreenToCanvas(screen) ?? screen;
        return new Vector3(point.X, point.Y, 0);
    }
}
