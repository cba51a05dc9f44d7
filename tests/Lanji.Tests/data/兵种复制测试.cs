/*
 * Checks the quick unit copy of 方法 against the copy made through 存档格式, then changes the quick copy
 * to show that the source stays as it was. The second test guards the precondition of the first by
 * reflection: besides strings and 物品, a unit may hold value-type fields only.
 */
using System.Reflection;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

public sealed class 兵种复制测试
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_unit_copy_equals_the_save_format_copy_and_is_independent(bool equipped)
    {
        using var game = GameHarness.Start();
        var u = 战役.兵(17, 33);
        u.艺名 = "阿青";
        u._经验 = 12;
        if (equipped)
        {
            u.武器 = 方法.单例.深拷贝(资源.单例.商品字典[30]);
            u.套装 = 方法.单例.深拷贝(资源.单例.商品字典[40]);
        }
        var fast = 方法.单例.深拷贝(u);
        var slow = 存档格式.深拷贝(u);
        // Item fields are left out here because the copies hold separate item objects; the weapon
        // is compared by 加战力 and by reference below.
        foreach (var f in typeof(兵种).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType != typeof(物品)))
            Assert.Equal(f.GetValue(slow), f.GetValue(fast));
        Assert.Equal(slow.武器?.加战力, fast.武器?.加战力);
        if (equipped) Assert.NotSame(u.武器, fast.武器);

        fast._血量 = 1;
        fast.名称 = "改名";
        Assert.NotEqual(1, u._血量);
        Assert.Equal("猎弓手", u._名称);
    }

    [Fact]
    public void The_shortcut_holds_only_while_a_unit_has_no_shared_parts_but_its_equipment()
    {
        // A new field holding a list, an array or a record would be shared by the field-by-field copy.
        var others = typeof(兵种).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && f.FieldType != typeof(物品))
            .Select(f => f.Name);
        // Collecting names instead of a count makes a failure list the fields that broke the rule.
        Assert.Empty(others);
    }
}
