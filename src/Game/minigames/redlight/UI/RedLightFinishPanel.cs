using System.Collections;
using Engine;
using Engine.UI;
using Game.UI;

namespace MiniGames.RedLight.Scripts.UI;

/// <summary>
/// A grid of contestants' pictures that, when shown, knocks a random number of them over one after another.
/// Each picture's first child is its knocked-over overlay.
/// </summary>
public sealed class RedLightFinishPanel : UIPanel
{
    public const float FirstFallDelay = 0.5f, FallInterval = 0.15f;

    public List<Image> eliminationListItem = new();
    public Image? playerImage;
    public GameObject? cross;

    private readonly List<Image> _left = new();
    private Coroutine? _eliminating;

    /// <summary>Pictures knocked over since the panel was last shown.</summary>
    public int Fallen { get; private set; }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        ResetImages();
        EliminatePlayer();
    }

    public void ResetImages()
    {
        Fallen = 0;
        for (var i = 0; i < eliminationListItem.Count; i++) Overlay(eliminationListItem[i])?.SetActive(false);
    }

    public void EliminatePlayer()
    {
        if (_eliminating is not null) StopCoroutine(_eliminating);
        _eliminating = StartCoroutine(Eliminate(Rand.Range(5, 12)));
    }

    public IEnumerator Eliminate(int count)
    {
        yield return new WaitForSeconds(FirstFallDelay);
        _left.Clear();
        _left.AddRange(eliminationListItem);
        for (var i = 0; i < count && _left.Count > 0; i++)
        {
            var k = Rand.Range(0, _left.Count);
            var element = _left[k];
            _left.RemoveAt(k);
            StartFallAnim(element);
            yield return new WaitForSeconds(FallInterval);
        }
    }

    public void StartFallAnim(Image element)
    {
        Fallen++;
        Overlay(element)?.SetActive(true);
    }

    private static GameObject? Overlay(Image image) => image.Transform.ChildCount > 0 ? image.Transform.GetChild(0).GameObject : null;
}
