/*
 * Guards the rules the jeep table must keep when its numbers are edited: position equals Index, a
 * higher index is no weaker, and jeeps can be told apart. Neighbours are compared pair by pair,
 * which is enough to order the whole list. Get accepts any index and clamps it to the table's
 * ends.
 */
namespace Mudline.Vehicles.Tests.Contract;

public class JeepCatalogTests
{
    [Fact]
    public void Catalog_HoldsTenJeeps_ByIndex()
    {
        Assert.Equal(10, JeepCatalog.Count);
        Assert.Equal(JeepCatalog.Count, JeepCatalog.All.Count);
        for (int i = 0; i < JeepCatalog.Count; i++) Assert.Equal(i, JeepCatalog.Get(i).Index);
    }

    [Fact]
    public void HigherIndex_IsNoWeaker()
    {
        for (int i = 1; i < JeepCatalog.Count; i++)
        {
            var lower = JeepCatalog.Get(i - 1);
            var higher = JeepCatalog.Get(i);
            Assert.True(higher.PowerKw > lower.PowerKw, $"power of jeep {i}");
            Assert.True(higher.TopSpeedKmh > lower.TopSpeedKmh, $"top speed of jeep {i}");
            Assert.True(higher.Grip > lower.Grip, $"grip of jeep {i}");
            Assert.True(higher.SuspensionTravel >= lower.SuspensionTravel, $"travel of jeep {i}");
            Assert.True(higher.WheelRadius >= lower.WheelRadius, $"wheels of jeep {i}");
            // Power to weight may dip by just under 2 % from one jeep to the next: after 0.100
            // kW/kg, the next needs more than 0.098. Power, top speed and grip must strictly rise,
            // while suspension travel and wheel radius may stay equal.
            Assert.True(higher.PowerKw / higher.MassKg > lower.PowerKw / lower.MassKg * 0.98f, $"power to weight of jeep {i}");
        }
    }

    [Fact]
    public void EveryJeep_LooksDifferent()
    {
        // Tuples compare by value, so two jeeps alike in all six traits would merge in the set and
        // lower its count. Colour and name must each be unique on their own as well.
        var looks = JeepCatalog.All.Select(j => (j.Style, j.BodyColor, j.RoofRack, j.Snorkel, j.LightBar, j.BullBar)).ToHashSet();
        Assert.Equal(JeepCatalog.Count, looks.Count);
        Assert.Equal(JeepCatalog.Count, JeepCatalog.All.Select(j => j.BodyColor).Distinct().Count());
        Assert.Equal(JeepCatalog.Count, JeepCatalog.All.Select(j => j.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(10, 9)]
    [InlineData(99, 9)]
    public void Get_OutOfRange_ClampsToTheNearestJeep(int index, int expected) => Assert.Equal(expected, JeepCatalog.Get(index).Index);
}
