/*
 * Tests NrbfCopier.DeepCopy on graphs built by TestGraphs: a change to the copy must not reach the
 * source, and references shared within the source must stay shared within the copy. All copies use
 * one registry of known types.
 */
using Lanji.Engine.Serialization;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>A deep copy is a write and a read back: everything copied, nothing shared with the source.</summary>
public class DeepCopyTests
{
    private static readonly NrbfTypeRegistry Registry = TestGraphs.Registry();

    [Fact]
    public void A_copied_unit_has_a_weapon_of_its_own()
    {
        var weapon = TestGraphs.Item(2, "铁剑");
        var unit = TestGraphs.Unit(5, weapon);

        兵种 copy = NrbfCopier.DeepCopy(unit, Registry);
        copy.武器!.名称 = "断剑";
        // Changes the nested dictionary as well as the weapon, so a copy that duplicated only the
        // outer object would fail.
        copy.武器.宝箱物品爆率["金币"] = 0;

        Assert.NotSame(weapon, copy.武器);
        Assert.Equal("铁剑", weapon.名称);
        Assert.Equal(0.5f, weapon.宝箱物品爆率["金币"]);
    }

    [Fact]
    public void A_copy_keeps_the_sharing_inside_it_and_shares_nothing_with_the_source()
    {
        玩家 source = TestGraphs.Campaign();
        GraphComparer.AssertEquivalent(source, NrbfCopier.DeepCopy(source, Registry), disjoint: true);
    }

    [Fact]
    public void A_failed_copy_propagates_and_the_next_one_still_works()
    {
        // Uses the same registry as the copy below, so any state left behind by the failure would
        // show there.
        Assert.Throws<NrbfFormatException>(() => NrbfCopier.DeepCopy(TestGraphs.Unit(1, new RegistryTests.子物品()), Registry));

        var unit = TestGraphs.Unit(2, TestGraphs.Item(2, "剑"));
        GraphComparer.AssertEquivalent(unit, NrbfCopier.DeepCopy(unit, Registry), disjoint: true);
    }
}
