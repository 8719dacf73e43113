using Mudline.Engine.Storage;
using Mudline.Engine.Timing;
using Mudline.Game.Ads;
using Mudline.Game.Progress;
using Mudline.Game.Rewards;

namespace Mudline.Game.Tests.Rewards;

public sealed class CalendarTests
{
    static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0);

    /// <summary>The calendars and the two hooks in a scene of their own, on a clock the test moves.</summary>
    sealed class Rig : GameRig
    {
        public Rig(bool withHooks = true, TextEntryStore? entries = null) : base(1f / 60f)
        {
            Host.Clock = Clock;
            if (entries != null) Host.Entries = entries;
            Host.Scenes.Register("Calendars", h =>
            {
                var obj = h.CreateObject("RewardCalendars");
                obj.AddComponent<DailyRewards>();
                obj.AddComponent<TimedRewards>();
                if (!withHooks) return;
                obj.AddComponent<IntegrationDailyRewards>();
                obj.AddComponent<IntegrationTimedRewards>();
            });
            Host.LoadSceneNow("Calendars");
            Host.RunFrame(1f / 60f);
        }

        public ManualClock Clock { get; } = new(Start);
        public DailyRewards Daily => DailyRewards.instance!;
        public TimedRewards Timed => TimedRewards.instance!;

        /// <summary>Moves the clock to <paramref name="hours"/> after the start and looks again.</summary>
        public void At(double hours)
        {
            Clock.Now = Start.AddHours(hours);
            Daily.CheckRewards();
        }
    }

    [Fact]
    public void FreshCalendar_OffersDayOne_AndAClaimPaysItRecordsItAndClosesTheDay()
    {
        var rig = new Rig();
        Assert.Equal(1, rig.Daily.availableReward);
        rig.Daily.ClaimPrize();
        Assert.Equal(1, rig.Lines.Count("ID 0 Reward [100 coins] Claimed!"));
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal("1", rig.Host.Entries.Get("LastReward"));
        Assert.Equal(Start, DateTimeOffset.Parse(rig.Host.Entries.Get("LastRewardTime")!, System.Globalization.CultureInfo.InvariantCulture).DateTime);
        Assert.Equal(0, rig.Daily.availableReward);
        Assert.Equal(TimeSpan.FromHours(24), rig.Daily.UntilNextReward);
    }

    [Theory]
    [InlineData(23.9, 0)]
    [InlineData(24.0, 2)]
    [InlineData(47.9, 2)]
    [InlineData(48.0, 1)]
    [InlineData(-30.0, 2)]
    public void TheNextDay_OpensBetween24And48HoursAfterTheClaim_ALongerGapStartsOver(double hours, int available)
    {
        var rig = new Rig();
        rig.Daily.ClaimPrize();
        rig.At(hours);
        Assert.Equal(available, rig.Daily.availableReward);
    }

    [Fact]
    public void DayTwo_FirstClaimUnlocksJeepOne_RecordsNothing_AndTheRepeatPaysTheDay()
    {
        var rig = new Rig();
        rig.Daily.ClaimPrize();
        rig.At(25);
        rig.Daily.ClaimPrize();
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.CarUnlocked(1)));
        Assert.Equal(1, rig.Lines.Count("tolvek"));
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal(2, rig.Daily.availableReward);
        Assert.Equal("1", rig.Host.Entries.Get("LastReward"));

        rig.Daily.ClaimPrize();
        Assert.Equal(300, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.Equal(1, rig.Lines.Count("ID 0 Reward [200 coins] Claimed!"));
        Assert.Equal(1, rig.Lines.Count("tolvek"));
        Assert.Equal(0, rig.Daily.availableReward);
    }

    [Fact]
    public void ANewCalendarObject_FiresTheJeepRuleAgain_WhichChangesNothingTheJeepIsOwned()
    {
        var entries = new TextEntryStore();
        var first = new Rig(entries: entries);
        first.Daily.ClaimPrize();
        first.At(25);
        first.Daily.ClaimPrize();
        var again = new Rig(entries: entries);
        again.Clock.Now = first.Clock.Now;
        again.Daily.CheckRewards();
        again.Daily.ClaimPrize();
        Assert.Equal(1, again.Lines.Count("tolvek"));
        Assert.Equal(1, again.Prefs.GetInt(ProgressKeys.CarUnlocked(1)));
    }

    [Fact]
    public void NoDayAvailable_WritesInvalidReward_AndChangesNoKey()
    {
        var rig = new Rig();
        rig.Daily.ClaimPrize();
        var before = rig.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value);
        rig.Daily.ClaimPrize();
        Assert.Equal(1, rig.Lines.Count("Error! Invalid reward."));
        Assert.Equal(before, rig.Prefs.Values);
        Assert.Equal("1", rig.Host.Entries.Get("LastReward"));
    }

    [Fact]
    public void AfterTheSeventhDay_TheCalendarStartsOver_AndDayThreeNeverTouchesJeepOne()
    {
        var rig = new Rig();
        int total = 0;
        for (int day = 1; day <= 7; day++)
        {
            rig.At((day - 1) * 25);
            if (day == 2) rig.Daily.ClaimPrize();
            Assert.Equal(day, rig.Daily.availableReward);
            total += rig.Daily.rewards[day - 1].reward;
            rig.Daily.ClaimPrize();
        }
        Assert.Equal(total, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        rig.At(7 * 25);
        Assert.Equal(1, rig.Daily.availableReward);
        Assert.Equal(0, rig.Daily.lastReward);
    }

    [Fact]
    public void ADamagedClaimTime_IsLogged_AndCountsAsNeverClaimed()
    {
        var entries = new TextEntryStore();
        entries.Set("LastRewardTime", "yesterday-ish");
        entries.Set("LastReward", "3");
        var rig = new Rig(entries: entries);
        Assert.Equal(1, rig.Daily.availableReward);
        Assert.Contains(rig.Lines.Errors, e => e.Contains("yesterday-ish"));
    }

    [Fact]
    public void ACalendarWithAnIdentifier_SuffixesItsStoredEntries()
    {
        var rig = new Rig();
        rig.Daily.id = 4;
        rig.Daily.ClaimPrize();
        Assert.Equal(1, rig.Lines.Count("ID 4 Reward [100 coins] Claimed!"));
        Assert.Equal("1", rig.Host.Entries.Get("LastReward_4"));
        Assert.NotNull(rig.Host.Entries.Get("LastRewardTime_4"));
        Assert.Null(rig.Host.Entries.Get("LastReward"));
    }

    [Fact]
    public void TimedPrize_OfAmount100_CreditsOnlyMyRewardKey_ThenWaitsItsInterval()
    {
        var rig = new Rig();
        rig.Timed.rewards[0] = new RewardRecord("coins", 100);
        rig.Timed.ClaimPrize(0);
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.False(rig.Prefs.HasKey(ProgressKeys.Coins));
        rig.Timed.ClaimPrize(0);
        Assert.Equal(1, rig.Lines.Count("Timed reward 0 is not ready yet."));
        rig.Clock.Advance(TimeSpan.FromHours(rig.Timed.waitHours));
        Assert.True(rig.Timed.IsReady(0));
    }

    [Fact]
    public void AHookDisabledBeforeTheClaim_CreditsNothing()
    {
        var rig = new Rig();
        rig.Host.FindAll<IntegrationDailyRewards>()[0].Enabled = false;
        rig.Host.FindAll<IntegrationTimedRewards>()[0].Enabled = false;
        rig.Daily.ClaimPrize();
        rig.Timed.ClaimPrize(0);
        Assert.False(rig.Prefs.HasKey(ProgressKeys.MyRewardKey));
        Assert.Equal(1, rig.Lines.Count("ID 0 Reward [100 coins] Claimed!"));
    }

    [Fact]
    public void AReceiverThatThrows_DoesNotStopTheClaimBeingRecorded()
    {
        var rig = new Rig(withHooks: false);
        rig.Daily.onClaimPrize += _ => throw new InvalidOperationException("broken receiver");
        rig.Daily.ClaimPrize();
        Assert.Contains(rig.Lines.Errors, e => e.Contains("broken receiver"));
        Assert.Equal("1", rig.Host.Entries.Get("LastReward"));
        Assert.Equal(0, rig.Daily.availableReward);
    }
}
