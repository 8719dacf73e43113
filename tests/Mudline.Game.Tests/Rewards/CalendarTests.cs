/*
 * Drives the daily and timed reward calendars on a clock that the tests move by hand, and checks
 * what a claim pays, what it stores and when the next prize opens. Rig loads a scene with both
 * calendars and, unless told otherwise, the two hooks that turn claims into coins. Tests set the
 * time, let the calendar look again, claim, and then read the preferences, the stored entries and
 * the log. Stored entries can be shared between rigs or backed by a file on a faulty disk, which
 * is how restarts, damaged values and failed writes are played out.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Engine.Timing;
using Mudline.Fuzz;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;
using Mudline.Game.Rewards;

namespace Mudline.Game.Tests.Rewards;

public sealed class CalendarTests
{
    static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0);

    /// <summary>The calendars and the two hooks in a scene of their own, on a clock the test moves.</summary>
    sealed class Rig : GameRig
    {
        /// <summary>
        /// Clock and entries are put on the host before the scene loads, so the calendars never
        /// look at the real time or at other claims. The frame at the end gives them their first
        /// look, which is why tests can read availableReward straight after construction.
        /// </summary>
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

        /// <summary>
        /// The initializer runs before the constructor body, so the clock already exists when the
        /// host is given it.
        /// </summary>
        public ManualClock Clock { get; } = new(Start);
        /// <summary>
        /// Daily and Timed read a static instance, not an object held by this rig. Once a second
        /// Rig has loaded, the first rig's Daily gives the second rig's calendar, so finish with
        /// one rig before making the next.
        /// </summary>
        public DailyRewards Daily => DailyRewards.instance!;
        public TimedRewards Timed => TimedRewards.instance!;

        /// <summary>Moves the clock to <paramref name="hours"/> after the start and looks again.</summary>
        public void At(double hours)
        {
            // Hours count from Start, not from the current reading: At(25) followed by At(49)
            // moves the clock on by 24 hours, and a negative value sets it before Start.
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
        // The prize goes to MyRewardKey; the Coins balance must stay untouched by a claim.
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal("1", rig.Host.Entries.Get("LastReward"));
        // DateTime drops the stored offset, so the clock reading itself is compared with Start.
        Assert.Equal(Start, DateTimeOffset.Parse(rig.Host.Entries.Get("LastRewardTime")!, System.Globalization.CultureInfo.InvariantCulture).DateTime);
        Assert.Equal(0, rig.Daily.availableReward);
        Assert.Equal(TimeSpan.FromHours(24), rig.Daily.UntilNextReward);
    }

    /// <summary>
    /// The claim is made at hour 0. The window includes its start and excludes its end: 24.0 opens
    /// day 2, 47.9 still does, and 48.0 falls back to day 1. The negative rows cover gaps of less
    /// than a day, one to two days and over two days, so a check that ignored the sign would fail
    /// on -30 and -50.
    /// </summary>
    [Theory]
    [InlineData(23.9, 0)]
    [InlineData(24.0, 2)]
    [InlineData(47.9, 2)]
    [InlineData(48.0, 1)]
    [InlineData(-0.1, 0)]
    [InlineData(-30.0, 0)]
    [InlineData(-50.0, 0)]
    public void TheNextDay_OpensBetween24And48HoursAfterTheClaim_ALongerGapStartsOver_AClockSetBackOpensNone(double hours, int available)
    {
        var rig = new Rig();
        rig.Daily.ClaimPrize();
        rig.At(hours);
        Assert.Equal(available, rig.Daily.availableReward);
    }

    [Fact]
    public void DayTwo_FirstClaimUnlocksJeepOne_RecordsNothing_AndTheRepeatPaysTheDay()
    {
        // Day 2 takes two claims. The first unlocks the jeep and leaves the coins at 100,
        // LastReward at 1 and the day open; the second pays 200, giving 300, and closes the day.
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

    /// <summary>
    /// The entries carry over but the calendar object does not. Because the jeep claim records
    /// nothing, the new calendar still finds day 2 open and has no memory of the rule having fired.
    /// </summary>
    [Fact]
    public void ANewCalendarObject_FiresTheJeepRuleAgain_WhichChangesNothingTheJeepIsOwned()
    {
        var entries = new TextEntryStore();
        var first = new Rig(entries: entries);
        first.Daily.ClaimPrize();
        first.At(25);
        first.Daily.ClaimPrize();
        var again = new Rig(entries: entries);
        // Each rig starts its own clock at Start, where the stored claim is zero hours old.
        // Without copying the time, day 2 would not be open.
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
        // Copied into a new dictionary, so a write made by the second claim could not show up on
        // both sides of the comparison.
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
            // Steps of 25 hours keep every claim inside the 24 to 48 hour window: day 1 at hour 0,
            // day 2 at 25, day 7 at 150.
            rig.At((day - 1) * 25);
            // Uses up the jeep claim, which pays nothing, so that the claim below pays day 2 and
            // the total adds up.
            if (day == 2) rig.Daily.ClaimPrize();
            Assert.Equal(day, rig.Daily.availableReward);
            total += rig.Daily.rewards[day - 1].reward;
            rig.Daily.ClaimPrize();
        }
        Assert.Equal(total, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        // Hour 175 is 25 hours after the seventh claim, so the return to day 1 comes from the end
        // of the list and not from a missed day.
        rig.At(7 * 25);
        Assert.Equal(1, rig.Daily.availableReward);
        Assert.Equal(0, rig.Daily.lastReward);
    }

    [Fact]
    public void ADamagedClaimTime_IsLogged_AndCountsAsNeverClaimed()
    {
        var entries = new TextEntryStore();
        // The stored day 3 is valid on its own; day 1 is offered because the unreadable time makes
        // the whole claim count as absent.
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
        // The id is set after the scene has loaded, so the entry names have to be formed when the
        // claim is made. With id 0 the names carry no suffix.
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
        // Replaces the crate's usual 150 with an amount equal to the first daily prize.
        rig.Timed.rewards[0] = new RewardRecord("coins", 100);
        rig.Timed.ClaimPrize(0);
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.False(rig.Prefs.HasKey(ProgressKeys.Coins));
        rig.Timed.ClaimPrize(0);
        Assert.Equal(1, rig.Lines.Count("Timed reward 0 is not ready yet."));
        // Advances by exactly the wait, so readiness must include the boundary itself.
        rig.Clock.Advance(TimeSpan.FromHours(rig.Timed.waitHours));
        Assert.True(rig.Timed.IsReady(0));
    }

    [Fact]
    public void AHookDisabledBeforeTheClaim_CreditsNothing()
    {
        var rig = new Rig();
        // Paying is the hooks' work: with both disabled the claim still goes through and is
        // logged, but no coins key is even created.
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
        // Leaves the coin hooks out, so the receiver that throws is the one under test.
        var rig = new Rig(withHooks: false);
        rig.Daily.onClaimPrize += _ => throw new InvalidOperationException("broken receiver");
        rig.Daily.ClaimPrize();
        Assert.Contains(rig.Lines.Errors, e => e.Contains("broken receiver"));
        Assert.Equal("1", rig.Host.Entries.Get("LastReward"));
        Assert.Equal(0, rig.Daily.availableReward);
    }

    /// <summary>Sessions seconds apart in real time, each with its own clock offset: only a clock that moved a day
    /// on from the last paid claim pays, and a clock set back never moves the stored claim time.</summary>
    [Fact]
    public void MovingTheClockBackAndForth_NeverPaysADayTwice()
    {
        var rig = new Rig();
        var paid = new List<DateTimeOffset>();
        // Notes the claim time at each payment, falling back to the present time if none is set,
        // so the gaps can be measured below.
        rig.Daily.onClaimPrize += _ => paid.Add(rig.Daily.LastClaimTime ?? rig.Daily.Now);
        // Payments fall at offsets 0, 25 and 49, giving days 1, 2 and 3. Afterwards the last claim
        // stands at hour 49 and no later offset goes beyond it, so the remaining sessions pay
        // nothing.
        foreach (double offset in new[] { 0, -25, 25, 49, -49, 0, -25, 25, 49, -49, 0, 25, 49 })
        {
            string? storedBefore = rig.Host.Entries.Get("LastRewardTime");
            rig.At(offset);
            // Takes the jeep claim first when day 2 opens, so the next line is the one that can
            // pay.
            if (rig.Daily.availableReward == 2 && !rig.Daily.carUnlocked) rig.Daily.ClaimPrize();
            rig.Daily.ClaimPrize();
            if (offset < 0) Assert.Equal(storedBefore, rig.Host.Entries.Get("LastRewardTime"));
        }
        Assert.Equal(3, paid.Count);
        for (int i = 1; i < paid.Count; i++) Assert.True(paid[i] - paid[i - 1] >= TimeSpan.FromHours(24), $"claim {i} came {paid[i] - paid[i - 1]} after the one before");
        Assert.Equal(100 + 200 + 300, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
    }

    public static TheoryData<string> RecordFaults() => ["unreadable file", "full disk", "read-only disk"];

    /// <summary>A claim is recorded before it pays: when the record cannot be written, the daily prize and the
    /// crate pay nothing, however often they are tried, the player is told why, and they pay once it can be.</summary>
    [Theory]
    [MemberData(nameof(RecordFaults))]
    public void AClaimThatCannotBeRecorded_PaysNothing_SaysWhy_AndPaysOnceItCan(string fault)
    {
        using var folder = new ScratchFolder("mudline-claims");
        var file = folder.File("rewards.json");
        File.WriteAllText(file, "{}");
        var disk = new FaultyDisk(LocalDisk.Instance);
        var entriesLog = new Log();
        var entries = new TextEntryStore(file, entriesLog, disk);
        switch (fault)
        {
            // The store is built again so that it meets the unreadable file while loading. The
            // other two faults act on writes, so the store made above will do.
            case "unreadable file": disk.Unreadable.Add(file); entries = new TextEntryStore(file, entriesLog, disk); break;
            case "full disk": disk.Full = true; break;
            case "read-only disk": disk.ReadOnly = true; break;
        }
        var rig = new Rig(entries: entries);

        for (int session = 0; session < 5; session++)
        {
            rig.Daily.ClaimPrize();
            rig.Timed.ClaimPrize(0);
        }

        Assert.False(rig.Prefs.HasKey(ProgressKeys.MyRewardKey));
        // One line per attempt: five tries must give five messages, so the player is told each
        // time and not just at first.
        Assert.Equal(5, rig.Lines.Errors.Count(e => e.StartsWith("Daily reward day 1 not paid: the claim could not be recorded in " + file)));
        Assert.Equal(5, rig.Lines.Errors.Count(e => e.StartsWith("Timed reward 0 not paid: the claim could not be recorded in " + file)));
        Assert.NotNull(rig.Daily.NotRecorded);
        Assert.Equal(1, rig.Daily.availableReward);
        Assert.True(rig.Timed.IsReady(0));
        Assert.Equal("{}", File.ReadAllText(file));

        disk.Unreadable.Clear();
        disk.Full = false;
        disk.ReadOnly = false;
        rig.Daily.ClaimPrize();
        rig.Timed.ClaimPrize(0);
        // The repeat must add nothing: one daily prize of 100 and one crate of 150 make 250, not
        // 500.
        rig.Daily.ClaimPrize();
        rig.Timed.ClaimPrize(0);

        Assert.Equal(100 + 150, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.Null(rig.Daily.NotRecorded);
        // A fresh store on the real disk proves that the claims reached the file and not just the
        // memory of the first store.
        var reread = new TextEntryStore(file, new Log());
        Assert.Equal("1", reread.Get("LastReward"));
        Assert.NotNull(reread.Get("LastRewardTime"));
        Assert.NotNull(reread.Get("TimedRewardClaimed_0"));
    }

    /// <summary>A claim time at the very end of the calendar's range: one line naming the file and the value for
    /// each calendar, no fault per frame while the panel is up, and the prizes open as if never claimed.</summary>
    [Fact]
    public void AClaimTimeAtTheEndOfTheCalendar_IsToldOnce_AndCountsAsNeverClaimed()
    {
        // This is the largest value a DateTimeOffset can hold, so adding any waiting time to it
        // would overflow and throw.
        const string end = "9999-12-31T23:59:59.9999999+00:00";
        using var folder = new ScratchFolder("mudline-claims");
        var file = folder.File("rewards.json");
        // With two dollar signs, single braces are plain JSON and double braces insert the value.
        File.WriteAllText(file, $$"""{ "LastRewardTime": "{{end}}", "LastReward": "3", "TimedRewardClaimed_0": "{{end}}" }""");
        var rig = new Frontend.FrontendRig();
        rig.Host.Entries = new TextEntryStore(file, rig.Log);
        rig.LoadMenuWithoutSplash();
        var panel = rig.Host.FindAll<DailyRewardPanel>()[0];

        panel.Open();
        // Ten seconds at 60 frames a second with the panel open, enough to expose an error
        // repeated per frame.
        rig.Frames(600);

        Assert.True(Frontend.FrontendRig.Shown(panel.panel));
        Assert.Equal(1, rig.Lines.Errors.Count(e => e.Contains($"LastRewardTime '{end}' in {file} is at the end of the calendar's range")));
        Assert.Equal(1, rig.Lines.Errors.Count(e => e.Contains($"TimedRewardClaimed_0 '{end}' in {file} is at the end of the calendar's range")));
        // Two in all, so nothing beyond the two lines counted above mentions the file.
        Assert.Equal(2, rig.Lines.Errors.Count(e => e.Contains(file)));
        Assert.DoesNotContain(rig.Lines.Errors, e => e.Contains("Exception"));
        Assert.Equal(1, DailyRewards.instance!.availableReward);
        Assert.True(TimedRewards.instance!.IsReady(0));

        panel.ClaimDaily();
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
        Assert.NotEqual(end, rig.Host.Entries.Get("LastRewardTime"));
    }

    [Theory]
    [InlineData("99")]
    [InlineData("-3")]
    public void AStoredDayTheCalendarDoesNotHave_IsToldOnce_AndTheDaysStartOver(string day)
    {
        var entries = new TextEntryStore();
        entries.Set("LastReward", day);
        // The claim is 25 hours old, inside the window for the next day, so the bad day number
        // alone must cause the restart.
        entries.Set("LastRewardTime", CalendarTime.Format(new DateTimeOffset(Start.AddHours(-25))));
        var rig = new Rig(entries: entries);
        // Several frames and one more look give the message a chance to repeat; Single below fails
        // if it does.
        rig.Host.RunFrames(5);
        rig.Daily.CheckRewards();

        Assert.Equal(1, rig.Daily.availableReward);
        Assert.Single(rig.Lines.Errors, e => e.Contains($"LastReward '{day}'") && e.Contains("the days start over"));
        rig.Daily.ClaimPrize();
        Assert.Equal(100, rig.Prefs.GetInt(ProgressKeys.MyRewardKey));
    }
}
