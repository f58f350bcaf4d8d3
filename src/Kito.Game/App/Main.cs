/*
 * Runs the main screen as a small state machine whose state is LastUIMode. A menu toggle stores
 * its mode in AdsUIMode and asks for the interstitial; when that closes, ClosedInterstitial either
 * closes an open information screen or passes the stored mode to SetUIMode. The instrument
 * selectors and the camera mode call SetUIMode directly. SetUIMode silences the banks, switches
 * the character, hides the old mode's panels and shows the new one's, and that order matters.
 * Escape goes to Back, while a close request from the application saves and quits straight away.
 */
using Kito.Engine.UI;
using Kito.Game.Motion;

namespace Kito.Game.App;

/// <summary>
/// The main screen: its activity mode and panels, touches on the character, the information
/// screen and its links, and Back, which closes the topmost overlay or saves and quits.
/// </summary>
public partial class Main : Behaviour
{
    /// <summary>
    /// The five instruments must stay consecutive from 1 to 5: IsInstrument tests them as a range
    /// and ShowPanelsOf subtracts one to get the key set.
    /// </summary>
    public enum UIModes
    {
        UIMODE_NULL = -1,
        UIMODE_DEFAULT = 0,
        UIMODE_VUVUCELA = 1,
        UIMODE_BOMBO = 2,
        UIMODE_SILBATO = 3,
        UIMODE_JEMBE = 4,
        UIMODE_BOCINA = 5,
        UIMODE_GAME = 6,
        UIMODE_BAILE = 7,
        UIMODE_CLOTHES = 8,
        UIMODE_AR = 9,
    }

    /// <summary>
    /// The numbers are the indexes that PlayTouchEvent receives and casts.
    /// </summary>
    public enum TouchAnimation { TA_HEAD = 0, TA_TOE = 1, TA_HAND = 2, TA_TORSO = 3 }

    const string CelebrationBank = "Celebration";

    public GameObject? InfoScreen;
    public GameObject? ParentalControlPopup;
    public UIPositionTween? Instrumentos;
    public UIPositionTween? TwoKeys;
    public UIPositionTween? Bailes;
    public UIPositionTween? Customize;
    public UIPositionTween? BallGame;
    public Toggle? DefaultMainMenu;
    public Toggle? DefaultInstrument;
    public Toggle? DefaultDance;
    public Toggle? AROption;
    public GameObject? ARWarning;

    /// <summary>
    /// SetUIMode updates this last, so during a change it still names the mode being left.
    /// BackToPlay reads it to decide whether talk-back may resume.
    /// </summary>
    public UIModes LastUIMode = UIModes.UIMODE_NULL;
    /// <summary>
    /// The mode picked from the menu, held until the interstitial has closed.
    /// </summary>
    public UIModes AdsUIMode = UIModes.UIMODE_NULL;

    /// <summary>The character, sound banks, talk-back and keys this screen drives.</summary>
    public IMainPartners partners = new GameMainPartners();

    /// <summary>
    /// Kept so that adding and removing the listener use the same delegate, without creating a new
    /// one at each mode change.
    /// </summary>
    Action? showBallGame;
    Action ShowBallGameStep => showBallGame ??= ShowBallGamePanel;

    public static bool IsInstrument(UIModes mode) => mode is >= UIModes.UIMODE_VUVUCELA and <= UIModes.UIMODE_BOCINA;

    protected override void Start()
    {
        InfoScreen?.SetActive(false);
        SettingsScreen?.SetActive(false);
        ParentalControlPopup?.SetActive(false);
        ARWarning?.SetActive(false);
        // LastUIMode starts as UIMODE_NULL, so this first call is not taken for a repeat and puts
        // every panel in its hidden state.
        SetUIMode(UIModes.UIMODE_DEFAULT);
        Debug.Log("Main screen ready");
    }

    /// <summary>
    /// Paired with OnDisable, so a disabled screen does not answer close requests and enabling it
    /// again does not register twice.
    /// </summary>
    protected override void OnEnable() => Application.closeRequested.AddListener(SaveAndQuit);

    protected override void OnDisable() => Application.closeRequested.RemoveListener(SaveAndQuit);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    // ---- menu toggles ----

    public void MainMenu(bool value)
    {
        if (!value) return;
        // Leaves the camera mode before choosing home. That mode already runs on UIMODE_DEFAULT,
        // so the choice that follows changes nothing more.
        OnHomeChosen();
        ChooseFromMenu(UIModes.UIMODE_DEFAULT);
    }

    public void Instrument(bool value)
    {
        if (!value) return;
        ChooseFromMenu(UIModes.UIMODE_VUVUCELA);
        // Marks the selector without its callback, since the mode was already requested above.
        DefaultInstrument?.SetIsOnWithoutNotify(true);
    }

    public void Game(bool value) { if (value) ChooseFromMenu(UIModes.UIMODE_GAME); }

    public void Clothes(bool value) { if (value) ChooseFromMenu(UIModes.UIMODE_CLOTHES); }

    public void Dance(bool value)
    {
        if (!value) return;
        ChooseFromMenu(UIModes.UIMODE_BAILE);
        DefaultDance?.SetIsOnWithoutNotify(true);
    }

    /// <summary>Enters (true) or leaves (false) the camera mode.</summary>
    public void ARMode(bool value) => OnARMode(value);

    void ChooseFromMenu(UIModes mode)
    {
        // Must be set before the interstitial is asked for, because its closing callback reads it.
        AdsUIMode = mode;
        ShowInterstitial();
    }

    // ---- instrument selector toggles ----

    public void Vuvucela(bool value) { if (value) SetUIMode(UIModes.UIMODE_VUVUCELA); }
    /// <summary>
    /// Changing instrument skips the interstitial and leaves AdsUIMode alone.
    /// </summary>
    public void BomboKeys(bool value) { if (value) SetUIMode(UIModes.UIMODE_BOMBO); }
    public void Silvato(bool value) { if (value) SetUIMode(UIModes.UIMODE_SILBATO); }
    public void JembeKeys(bool value) { if (value) SetUIMode(UIModes.UIMODE_JEMBE); }
    public void BocinaKeys(bool value) { if (value) SetUIMode(UIModes.UIMODE_BOCINA); }

    // ---- modes ----

    public void SetUIMode(UIModes uiMode)
    {
        // Choosing the current mode again has no effect: sounds keep playing and no panel slides.
        if (uiMode == LastUIMode) return;
        // A ball-game panel still waiting for the character belongs to the mode being left.
        partners.RemoveCharacterUiChanged(ShowBallGameStep);
        // Has to precede the hold below, which turns later bank stops into no-ops for this frame.
        partners.StopAllBankSounds();
        // Every bank is silent now: a panel's own stop after this (also one its slide starts) could
        // only cut the pick-up or put-down sound that the character starts for this change.
        partners.HoldBankStops();
        // The ball game's listener is added only after this call, in ShowPanelsOf, so it hears
        // only changes raised later.
        partners.SetCharacterMode(uiMode);
        // Hiding comes before showing because both set the camera option. From ball game to
        // wardrobe, HideBallGame enables it and the wardrobe then disables it; the other order
        // would leave it enabled.
        HidePanelsOf(LastUIMode, uiMode);
        ShowPanelsOf(uiMode, LastUIMode);
        LastUIMode = uiMode;
    }

    void HidePanelsOf(UIModes previous, UIModes next)
    {
        switch (previous)
        {
            case UIModes.UIMODE_GAME: HideBallGame(); break;
            case UIModes.UIMODE_BAILE: HideDances(); break;
            case UIModes.UIMODE_CLOTHES: HideWardrobe(); break;
            // For example, 1 to 3 keeps the panels, while 2 to 6 slides them away.
            case var m when IsInstrument(m):
                // From one instrument to another both panels stay on screen.
                if (!IsInstrument(next)) HideInstruments();
                break;
        }
    }

    void ShowPanelsOf(UIModes mode, UIModes previous)
    {
        switch (mode)
        {
            // Hides every panel whatever the previous mode was, which the first call from Start
            // relies on, as UIMODE_NULL has no case in HidePanelsOf.
            case UIModes.UIMODE_DEFAULT:
                HideBallGame();
                Instrumentos?.ReverseTween(false);
                TwoKeys?.ReverseTween(false);
                HideDances();
                HideWardrobe();
                break;
            case var m when IsInstrument(m):
                // Modes 1 to 5 become instruments 0 to 4. This runs on every instrument change,
                // even when the panels are already out.
                partners.SetInstrument((int)mode - 1);
                if (!IsInstrument(previous))
                {
                    TwoKeys?.PlayTween(false);
                    Instrumentos?.PlayTween(false);
                }
                break;
            case UIModes.UIMODE_GAME:
                // The character puts its instrument down first; the panel comes when its animations have changed.
                if (IsInstrument(previous)) partners.AddCharacterUiChanged(ShowBallGameStep);
                else ShowBallGamePanel();
                break;
            case UIModes.UIMODE_BAILE:
                partners.StopBank(CelebrationBank);
                partners.PlayBank(CelebrationBank, 0);
                Bailes?.PlayTween(false);
                break;
            case UIModes.UIMODE_CLOTHES:
                SetCameraOptionInteractable(false);
                Customize?.PlayTween(false);
                break;
        }
    }

    void ShowBallGamePanel()
    {
        // Makes the listener fire once; otherwise the next character change would slide the panel
        // in again, perhaps in another mode.
        partners.RemoveCharacterUiChanged(ShowBallGameStep);
        SetCameraOptionInteractable(false);
        BallGame?.PlayTween(false);
    }

    /// <summary>
    /// Also gives back the camera option that ShowBallGamePanel took away, even if the panel was
    /// still waiting to appear.
    /// </summary>
    void HideBallGame()
    {
        SetCameraOptionInteractable(true);
        BallGame?.ReverseTween(false);
    }

    void HideDances()
    {
        partners.StopBank(CelebrationBank);
        Bailes?.ReverseTween(false);
    }

    void HideWardrobe()
    {
        SetCameraOptionInteractable(true);
        Customize?.ReverseTween(false);
    }

    void HideInstruments()
    {
        TwoKeys?.ReverseTween(false);
        Instrumentos?.ReverseTween(false);
    }

    void SetCameraOptionInteractable(bool value)
    {
        if (AROption is not null) AROption.interactable = value;
    }

    // ---- touches ----

    public void PlayTouchEvent(int typeIdx)
    {
        // A cast from int to an enum is not range-checked, so an index such as 4 is dropped here.
        if (typeIdx is < 0 or > 3) return;
        partners.PlayTouch((TouchAnimation)typeIdx);
    }
}
