using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Engine.UI;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Race;

/// <summary>
/// The race teaser, opened by the home screen's race button: the race's prizes and a Race button that "searches" for
/// rivals for 3.2 s and then closes. However it closes, the home screen then says "race opens soon" with its toast,
/// which lies under the popup layer and so only reads once the popup is gone. The close button does nothing while it
/// searches.
/// </summary>
public sealed class PopupRace1 : Popup, IPopupInit
{
    /// <summary>Seconds of game time between two steps of the searching dots.</summary>
    public const float SearchStep = 0.2f;

    /// <summary>The counter's last value that still searches on.</summary>
    public const float SearchSeconds = 3f;

    private static readonly string[] s_dots = [".", "..", "..."];

    public Text? txtSearching;
    public GameObject? btnRace;
    public List<ItemReward> listReward = [];

    private bool _isSearching;
    private Routine? _search;
    private string _searching = "Searching";

    public bool IsSearching => _isSearching;

    public void Init()
    {
        // A search still running from an earlier opening must not close this one.
        if (_search is not null)
        {
            StopRoutine(_search);
            _search = null;
        }

        _isSearching = false;
        txtSearching?.GameObject.SetActive(false);
        btnRace?.SetActive(true);
        var rewards = GameReference.Instance.raceSO?.listReward ?? [];
        for (var k = 0; k < listReward.Count; k++)
        {
            var shown = k < rewards.Count;
            listReward[k].GameObject.SetActive(shown);
            if (shown)
            {
                listReward[k].Init(rewards[k]);
            }
        }
    }

    public void OnClickRace()
    {
        AudioManager.PlaySoundClick();
        if (_isSearching)
        {
            return;
        }

        txtSearching?.GameObject.SetActive(true);
        btnRace?.SetActive(false);
        _isSearching = true;
        _search = StartRoutine(StartSearching());
    }

    public override void OnClickClose()
    {
        AudioManager.PlaySoundClick();
        if (!_isSearching)
        {
            CloseToHome();
        }
    }

    public IEnumerator<Wait> StartSearching()
    {
        _searching = Engine.Localization.Translate("race_searching");
        SetText(_searching);
        var counter = 0f;
        var step = 0;
        while (true)
        {
            var before = counter;
            yield return Wait.Seconds(SearchStep);
            if (before > SearchSeconds)
            {
                // No rival is ever found.
                CloseToHome();
                yield break;
            }

            counter += SearchStep;
            SetText(_searching + s_dots[step % s_dots.Length]);
            step++;
        }
    }

    private void CloseToHome() => OnHide(() => Engine.Scenes.FindFirstObjectOfType<HomeUIController>()?.ShowToastRace());

    private void SetText(string text)
    {
        if (txtSearching is not null)
        {
            txtSearching.Content = text;
        }
    }
}
