/*
 * Runs the main menu: on scene start it opens level buttons from the stored unlock counters, and
 * its button methods switch panels or load a driving scene. A transition with a filling bar has
 * two halves: one method starts a LoadingSequence, which names a second method to be called 0.2 s
 * after the bar is done, and that end step swaps the panels or loads the scene. The sequences
 * share one bar, one duration factor and one loading panel. CONTINUE skips the fill and loads its
 * scene a frame later. The selection, ownership and coins live in the preference store, so texts
 * are refreshed from there.
 */
using System.Collections;
using System.Globalization;
using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Progress;
using Mudline.Game.Modes;

namespace Mudline.Game.Frontend;

/// <summary>
/// The main menu controller: menu start, panel navigation through loading-bar sequences, the quit
/// question and the outbound links. The garage and the level lists live in the other parts of this class.
/// </summary>
public sealed partial class Main_Script : Behaviour
{
    public const string SceneName = "MainScene";
    public static string StoryScene => DrivingModes.Story.SceneName;
    public static string OffroadScene => DrivingModes.Cargo.SceneName;
    public const string ShareText = "Beat Me in Offroad Game";

    /// <summary>
    /// Parking_Levels and ModeLevelList reach the menu's panels and bar through this reference. It
    /// can outlive the menu, so they test IsDestroyed before using it.
    /// </summary>
    static readonly RunScoped<Main_Script?> running = new();

    /// <summary>The running menu controller of this run; never cleared.</summary>
    public static Main_Script? ins { get => running.Value; set => running.Value = value; }

    public SceneObject? quit_panel;
    public SceneObject? Mood_panel;
    public SceneObject? ParkingLevels;
    public SceneObject? NewOffroadLevels;
    public SceneObject? loading_panel;
    public SceneObject? mainPanel;
    public SceneObject? jeep_panel;
    public SceneObject? levels_panel;
    public SceneObject? unlock_btn;
    public SceneObject? selectbtn;
    public SceneObject? next_btn;
    public SceneObject? prev_btn;
    public SceneObject? unlockwith_Video;
    /// <summary>CONTINUE and the line under it naming the mode and level it opens.</summary>
    public SceneObject? continue_btn;
    public UiText? continue_text;
    /// <summary>
    /// Index of the jeep on show. Next and Previous change it without clamping; the per-frame rule
    /// keeps it in 0..9 by hiding the previous arrow at 0 and the next arrow at 9.
    /// </summary>
    public int carnum;
    public UiText? total_coins;
    public UiText? price;
    /// <summary>
    /// Feeds only the price text, by car index. Unlock charges JeepPrices, so a price change has to
    /// be made in both.
    /// </summary>
    public int[] prices = [];
    public UiButton?[] levels_btns = [];
    /// <summary>
    /// Indexed like the story levels. With a counter of 2, ad buttons 0 to 2 are hidden and 3
    /// becomes clickable.
    /// </summary>
    public UiButton?[] adds_btns = [];
    public UiButton?[] NewOffRoadBtns = [];
    public SceneObject?[] cars = [];
    public bool parking;
    /// <summary>
    /// Runs from 0 to 100 and is also driven by the parking and mode level lists. A fill starts
    /// from the current value, so whoever fills it must empty it afterwards.
    /// </summary>
    public UiSlider? fillbar;
    /// <summary>
    /// Duration factor of the bar, which gains 20 / time per second: 1 takes 5 s, 0.5 takes 2.5 s,
    /// and 0 or less fills it in one step. It is read again on each frame of a fill.
    /// </summary>
    public float time = 1f;
    public int l, a, mood;
    public bool canvas;

    /// <summary>Outbound addresses: the game's own store page, the developer's page, the privacy page
    /// and two sibling games.</summary>
    public string storeAddress = "https://mudline.example/store/mudline";
    public string developerAddress = "https://mudline.example/store/developer";
    public string privacyAddress = "https://mudline.example/privacy";
    public string crossPromotionAddress = "https://mudline.example/store/hill-haulers";
    public string offroadAdAddress = "https://mudline.example/store/dune-runner";

    protected override void OnSceneStart()
    {
        ins = this;
        var prefs = Host.Prefs;
        prefs.SetInt(ProgressKeys.FreeMode, 0);
        // Unlock accepts only jeeps 1 to 9, so jeep 0 has to be marked owned here or the garage
        // would offer it for sale.
        prefs.SetInt(ProgressKeys.CarUnlocked(0), 1);
        int story = prefs.GetInt(DrivingModes.Story.UnlockKey);
        LevelLists.Open(levels_btns, story);
        LevelLists.OpenAdButtons(adds_btns, story);
        LevelLists.Open(NewOffRoadBtns, prefs.GetInt(DrivingModes.Cargo.UnlockKey));
        ShowCoins();
        ShowContinue();
        Ads?.ShowAppOpenAd();
        Ads?.ShowSmallBanner();
    }

    /// <summary>
    /// Runs every frame, so the arrows follow carnum whichever method changed it.
    /// </summary>
    protected override void OnFrame() => ApplyBrowsingButtons();

    /// <summary>The ad manager, which the splash scene keeps alive.</summary>
    Ads_Code_Kestil1? Ads => Ads_Code_Kestil1.Live(this);

    void ShowCoins()
    {
        if (total_coins != null) total_coins.Text = Host.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A reference left unassigned is skipped, so a missing panel does not stop the rest of a
    /// transition.
    /// </summary>
    static void Show(SceneObject? panel) => panel?.SetActive(true);
    static void Hide(SceneObject? panel) => panel?.SetActive(false);

    // Navigation between panels.

    public void PlayMainMenu()
    {
        Hide(mainPanel);
        StartSequence(FillBarAndJeep());
        Ads?.ShowLargeBanner();
    }

    /// <summary>
    /// End step of PlayMainMenu: the garage replaces the loading panel, and the large banner shown
    /// for the wait goes away.
    /// </summary>
    public void loading_Add()
    {
        Hide(loading_panel);
        Show(jeep_panel);
        Ads?.HideLargeBanner();
    }

    public void BackJeep()
    {
        Hide(jeep_panel);
        Show(mainPanel);
        Ads?.ShowInterstitialAd();
    }

    /// <summary>
    /// End step of PlayJeep, from which it differs only in letter case; it opens the mode panel.
    /// </summary>
    public void playjeep()
    {
        Hide(loading_panel);
        Show(Mood_panel);
        Ads?.HideLargeBanner();
    }

    public void offroad()
    {
        Hide(Mood_panel);
        StartSequence(FillBaroffroad());
        Ads?.ShowLargeBanner();
    }

    /// <summary>
    /// End step of offroad, again differing only in case: that one starts the bar, this one shows
    /// the story levels.
    /// </summary>
    public void Offroad()
    {
        Hide(loading_panel);
        Hide(Mood_panel);
        Show(levels_panel);
        Ads?.HideLargeBanner();
    }

    public void NewOffRoad()
    {
        Hide(Mood_panel);
        StartSequence(FillBarNEWoffroad());
        Ads?.ShowLargeBanner();
    }

    public void FailNewofroad()
    {
        Hide(loading_panel);
        Show(NewOffroadLevels);
        Ads?.HideLargeBanner();
    }

    public void MOodparking()
    {
        Show(ParkingLevels);
        Hide(mainPanel);
        Hide(Mood_panel);
    }

    public void Parking_Back()
    {
        Show(Mood_panel);
        Hide(ParkingLevels);
    }

    public void SimpleLevels()
    {
        Hide(loading_panel);
        Hide(mainPanel);
        Hide(Mood_panel);
        Show(levels_panel);
    }

    public void FilbarOffRoad()
    {
        Hide(loading_panel);
        Show(levels_panel);
    }

    /// <summary>
    /// Goes back to the main panel directly, past the garage that led here.
    /// </summary>
    public void Moodback()
    {
        Hide(Mood_panel);
        Hide(jeep_panel);
        Show(mainPanel);
        Hide(loading_panel);
    }

    public void BackLevels()
    {
        Hide(levels_panel);
        Show(Mood_panel);
        Ads?.ShowInterstitialAd();
    }

    public void BackBtnLevel()
    {
        Show(mainPanel);
        Hide(levels_panel);
        Ads?.ShowInterstitialAd();
    }

    public void OffRoadNEwLevelBack()
    {
        Show(Mood_panel);
        Hide(NewOffroadLevels);
        Ads?.ShowInterstitialAd();
    }

    /// <summary>
    /// Loads the story scene despite its name; the cargo scene is loaded by NewOffRoad_Scene.
    /// </summary>
    public void offroadscene() => Host.LoadScene(StoryScene);

    public void NewOffRoad_Scene() => Host.LoadScene(OffroadScene);

    // CONTINUE: straight into the next unfinished level of the mode played last, with the selected jeep.

    void ShowContinue()
    {
        var target = ContinueTarget.Find(Host.Prefs, DrivingModes.All, Host.Log);
        continue_btn?.SetActive(target != null);
        // Levels are stored from 0 and shown from 1, so level index 4 reads "LEVEL 5".
        if (target != null && continue_text != null)
            continue_text.Text = string.Create(CultureInfo.InvariantCulture, $"{target.Mode.Card.Title}  ·  LEVEL {target.Level + 1}");
    }

    public void ContinueGame()
    {
        // Looked up again at the press instead of kept from ShowContinue, so it follows what the
        // store holds now.
        var target = ContinueTarget.Find(Host.Prefs, DrivingModes.All, Host.Log);
        if (target == null) return;
        Host.Prefs.SetInt(target.Mode.LevelKey, target.Level);
        Hide(mainPanel);
        Show(loading_panel);
        // No fill runs on this path, so the bar is set to full by hand.
        if (fillbar != null) fillbar.Value = LoadingBar.Full;
        StartSequence(LoadAfterOneFrame(target.Mode.SceneName));
    }

    /// <summary>The loading panel is drawn once before the scene build holds the frame.</summary>
    IEnumerator LoadAfterOneFrame(string scene)
    {
        yield return null;
        Host.LoadScene(scene);
    }

    // The quit question.

    public void QuitGame()
    {
        Show(quit_panel);
        Ads?.ShowInterstitialAd();
        Ads?.ShowLargeBanner();
    }

    public void QuitYes() => Host.Quit();

    public void QuitNo()
    {
        Hide(quit_panel);
        Show(mainPanel);
        Ads?.HideLargeBanner();
    }

    // Outbound links. The desktop has no share sheet: the share text goes to the clipboard instead.

    public void ShareGame()
    {
        string text = ShareText + " " + storeAddress;
        Host.Platform.CopyToClipboard(text);
        Host.Log.Info($"Share text copied to the clipboard: {text}");
    }

    public void MoreGames() => Host.Platform.OpenAddress(developerAddress);
    public void RateUs() => Host.Platform.OpenAddress(storeAddress);
    public void Privacy() => Host.Platform.OpenAddress(privacyAddress);
    public void exitCrossPromotion() => Host.Platform.OpenAddress(crossPromotionAddress);
    public void OffroadAd() => Host.Platform.OpenAddress(offroadAdAddress);

    // Loading-bar sequences: each ends with an interstitial, an empty bar and its end step 0.2 s later.

    IEnumerator FillBarAndJeep() => LoadingSequence(() => Show(loading_panel), nameof(loading_Add));

    /// <summary>
    /// The garage is hidden here because PlayJeep leaves it up when it starts the sequence.
    /// </summary>
    IEnumerator FillBarMoodSelection() => LoadingSequence(() => { Show(loading_panel); Hide(jeep_panel); }, nameof(playjeep));

    IEnumerator FillBaroffroad() => LoadingSequence(() => Show(loading_panel), nameof(Offroad));

    IEnumerator FillBarNEWoffroad() => LoadingSequence(() => Show(loading_panel), nameof(FailNewofroad));

    IEnumerator FillBarAndOffroadscene() => LoadingSequence(() => Show(loading_panel), nameof(offroadscene));

    /// <summary>
    /// The first step is empty because OFFRoadNEwLevelsPlayBtns has already shown the loading
    /// panel.
    /// </summary>
    IEnumerator Cargo() => LoadingSequence(() => { }, nameof(NewOffRoad_Scene));

    /// <summary>
    /// This is a plain method, not an iterator: without a bar, the first step and the scheduling
    /// happen during the call itself, and the empty enumerator leaves StartSequence nothing to run.
    /// End steps are found by name, so pass them with nameof to survive a rename.
    /// </summary>
    IEnumerator LoadingSequence(Action firstStep, string endStep)
    {
        if (fillbar == null)
        {
            Host.Log.Error($"Main menu: no loading bar; going straight to \"{endStep}\".");
            firstStep();
            ScheduleCall(endStep, 0.2f);
            return Enumerable.Empty<object>().GetEnumerator();
        }
        return LoadingBar.Fill(fillbar, () => time, Time, firstStep, () =>
        {
            Ads?.ShowInterstitialAd();
            // Emptied for the next sequence; a bar left at 100 would skip the fill loop and end at
            // once.
            fillbar.Value = 0f;
            ScheduleCall(endStep, 0.2f);
        });
    }
}
