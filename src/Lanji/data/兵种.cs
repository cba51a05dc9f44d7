using Lanji.Core;

namespace Lanji.Data;

/// <summary>
/// One record for both a unit type (a row of the unit table) and a concrete troop (a deep copy of one).
/// Field order is the save format. Properties clamp or combine on read and store raw on write.
/// </summary>
[Serializable]
public sealed class 兵种 : I快速复制
{
    public string? _名称;
    public int 索引;
    public string? 艺名;
    public int 种族;
    public int 职业;
    public int 等级;
    public int _血量;
    public int _血量上限;
    public int _战力;
    public int _防御;
    public int _蓝量;
    public int 蓝量上限;
    public int 负重;
    public float _蓄魔速度;
    public int 价格;
    public string? 攻击文字;
    public bool 招募;
    public bool 玩家兵种;
    public string 兵种颜色 = "3b231a";
    public long 工资;
    public int 技能;
    public int _经验;
    public int 当前战斗累计经验;
    public bool 今天可以喝药剂 = true;
    public float 临时蓄魔速度;
    public int 临时血量上限;
    public int 临时战力;
    public int 临时防御;
    public bool 精英;
    public bool 魔王;
    public string 颜色 = "#3b231a";
    public int 大小 = 20;
    public 物品? 套装;
    public 物品? 武器;
    public bool 死亡;
    public bool 假玩家兵;
    public bool 巨龙boss;
    public int 天赋;

    public string? 名称
    {
        get => string.IsNullOrEmpty(艺名) ? _名称 : 艺名;
        set => _名称 = value;
    }

    public int 血量
    {
        get { var max = 血量上限; return _血量 < 0 ? 0 : _血量 > max ? max : _血量; }
        set => _血量 = value;
    }

    public int 血量上限
    {
        get => _血量上限 + 临时血量上限;
        set => _血量上限 = value;
    }

    public int 战力
    {
        get => _战力 + 临时战力 + (武器 != null && 武器.装备类型 == 0 ? 武器.加战力 : 0);
        set => _战力 = value;
    }

    public int 防御
    {
        get => _防御 + 临时防御 + (套装 != null ? 套装.加防御 : 0);
        set => _防御 = value;
    }

    public int 蓝量
    {
        get => _蓝量 < 0 ? 0 : _蓝量 > 蓝量上限 ? 蓝量上限 : _蓝量;
        set => _蓝量 = value;
    }

    public float 蓄魔速度
    {
        get => _蓄魔速度 + 临时蓄魔速度
               + (武器 != null && 武器.装备类型 == 2 ? 武器.加蓄魔速度 : 0f)
               + (套装 != null ? 套装.加蓄魔速度 : 0f);
        set => _蓄魔速度 = value;
    }

    public int 经验
    {
        get { var cap = 经验上限; return _经验 < 0 ? 0 : _经验 > cap ? cap : _经验; }
        set => _经验 = value;
    }

    /// <summary>The talent's (level cap, achievement cost, experience per level beyond the cap).</summary>
    public (int 最高等级, int 消耗成就, int 升级经验) 天赋属性 => 资源.单例.天赋字典[天赋];

    public int 经验上限
    {
        get
        {
            var t = 天赋属性;
            return 等级 < t.最高等级 ? 资源.单例.兵种升级经验[等级] : t.升级经验;
        }
    }

    /// <summary>Gold that buys the missing experience.</summary>
    public int 升级花费 => 经验上限 - 经验;

    public bool 可升级
    {
        get
        {
            var t = 天赋属性;
            if (等级 < t.最高等级) return 经验 == 经验上限;
            // At or beyond the talent's cap the missing experience may be paid in gold.
            return 经验 >= t.升级经验 || (资源.单例.玩家 is { } p && p._金币 >= 升级花费);
        }
    }

    /// <summary>A fresh copy of the template one level up in the same race and profession, or null.</summary>
    public 兵种? 下一等级兵种()
    {
        foreach (var template in 资源.单例.分类兵种[种族])
            if (template.职业 == 职业 && template.等级 == 等级 + 1)
                return 方法.单例.深拷贝(template);
        return null;
    }

    /// <summary>Scales a freshly copied enemy to a dungeon difficulty; it may become elite or, failing that, boss.</summary>
    public void 更新属性(副本属性加成 属性加成)
    {
        int m = Ceil(属性加成.怪物血量 * (_血量上限 + 临时血量上限));
        _血量上限 = m;
        _血量 = m + 临时血量上限;
        _战力 = Ceil(属性加成.怪物战防 * 战力);
        _防御 = Ceil(属性加成.怪物战防 * 防御);

        if (方法.单例.随机数(0f, 1f) <= 属性加成.精英怪)
        {
            精英 = true;
            颜色 = "#00ff4e";
            _血量上限 = Ceil(1.5f * (_血量上限 + 临时血量上限));
            _血量 = _血量上限 + 临时血量上限;
            _蓝量 = 蓝量上限 = Ceil(1.5f * 蓝量上限);
            _战力 = Ceil(1.5f * 战力);
            _防御 = Ceil(1.5f * 防御);
            _蓄魔速度 = Ceil(1.5f * 蓄魔速度);
            return;
        }
        if (方法.单例.随机数(0f, 1f) <= 属性加成.魔王怪)
        {
            魔王 = true;
            大小 = 22;
            颜色 = "#de00ff";
            _血量上限 = 2 * (_血量上限 + 临时血量上限);
            _血量 = _血量上限 + 临时血量上限;
            _蓝量 = 蓝量上限 = 2 * 蓝量上限;
            _战力 = 2 * 战力;
            _防御 = 2 * 防御;
            _蓄魔速度 = Ceil(2f * 蓄魔速度);
        }
    }

    /// <summary>Checks that this troop's type still exists in the unit table (after loading a campaign).</summary>
    public void 更新兵种属性()
    {
        if (!资源.单例.兵种字典2.ContainsKey(索引))
            throw new KeyNotFoundException($"兵种表里已没有索引 {索引}（{名称}）");
    }

    /// <summary>A copy of every field; deep only while the unit holds no equipment.</summary>
    internal 兵种 逐字段复制() => (兵种)MemberwiseClone();

    /// <summary>A unit without equipment holds only values and strings, so a field-by-field copy is already deep.</summary>
    object? I快速复制.快速复制() => 套装 == null && 武器 == null ? 逐字段复制() : null;

    private static int Ceil(float f) => (int)MathF.Ceiling(f);
}
