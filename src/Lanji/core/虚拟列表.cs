using System.Numerics;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;

namespace Lanji.Core;

/// <summary>
/// A long list in a scroll view drawn with a few reused rows: the content is as tall as all its rows together,
/// but only enough rows for the view exist, each filled again when the entry it stands for changes. Row i sits
/// in pool place i mod the pool's size, so scrolling by a row fills one row, not all of them. At the bottom the
/// list follows rows added at its end; scrolled back, it holds still while they arrive.
/// </summary>
public sealed class 虚拟列表
{
    private readonly ScrollView _view;
    private readonly RectTransform _viewport;
    private readonly RectTransform _content;
    private readonly SceneObject[] _行;
    private readonly int[] _显示;
    private readonly Action<SceneObject, int> _填写;
    private bool _自己滚动;

    public float 行高 { get; }
    public int 数量 { get; private set; }

    /// <summary>True while the view is at the bottom: rows added at the end come into view.</summary>
    public bool 跟随 { get; private set; } = true;

    /// <summary>Rows that fit in the view.</summary>
    public int 每页行数 => Math.Max(1, (int)(_viewport.Rect.Height / 行高));

    /// <summary>The first entry in view.</summary>
    public int 首行 => Math.Clamp((int)(滚动距离 / 行高), 0, Math.Max(0, 数量 - 1));

    private float 滚动距离 => _content.AnchoredPosition.Y;
    private float 超出 => Math.Max(0, 数量 * 行高 - _viewport.Rect.Height);

    public 虚拟列表(ScrollView view, string 行模板, float 行高, Action<SceneObject, int> 填写)
    {
        _view = view;
        _viewport = view.Viewport ?? throw new InvalidOperationException("滚动列表没有视口");
        _content = view.Content ?? throw new InvalidOperationException("滚动列表没有内容");
        this.行高 = 行高;
        _填写 = 填写;
        int pool = (int)MathF.Ceiling(_viewport.Rect.Height / 行高) + 1;
        _行 = new SceneObject[pool];
        _显示 = new int[pool];
        for (int k = 0; k < pool; k++)
        {
            var row = 加载资源.单例.加载<SceneObject>(行模板) ?? throw new FileNotFoundException("找不到模板 " + 行模板);
            row.SetParent(_content.Owner);
            var rt = RectTransform.Of(row);
            rt.LocalScale = Vector2.One;
            rt.SizeDelta = new Vector2(0, 行高 - 2);
            row.SetActive(false);
            _行[k] = row;
            _显示[k] = -1;
        }
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, 0);
        view.OnValueChanged.AddListener(_ =>
        {
            // The view's own moves (to the bottom as rows arrive) keep following; the player's decide it.
            if (!_自己滚动) 跟随 = 滚动距离 >= 超出 - 0.5f;
            刷新();
        });
    }

    /// <summary>The list now holds n entries; the first ones are unchanged. At the bottom it follows, else it holds still.</summary>
    public void 设置数量(int n)
    {
        if (n == 数量) return;
        数量 = n;
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, n * 行高);
        if (跟随) 到底();
        刷新();
    }

    /// <summary>Different entries altogether (a new filter): every row is filled again, and the view goes to the bottom.</summary>
    public void 重置(int n)
    {
        Array.Fill(_显示, -1);
        数量 = -1;
        跟随 = true;
        设置数量(n);
    }

    /// <summary>The entries in view changed in place: fill every row again.</summary>
    public void 重绘()
    {
        Array.Fill(_显示, -1);
        刷新();
    }

    public void 滚动行(int rows) => _view.ScrollBy(new Vector2(0, rows * 行高));

    public void 到顶() => _view.VerticalNormalizedPosition = 1;

    public void 到底()
    {
        跟随 = true;
        _自己滚动 = true;
        _view.VerticalNormalizedPosition = 0;
        _自己滚动 = false;
    }

    /// <summary>Places and fills the rows for the entries now in view.</summary>
    public void 刷新()
    {
        int pool = _行.Length;
        int first = 首行;
        for (int i = first; i < first + pool; i++)
        {
            int k = i % pool;
            var row = _行[k];
            if (i >= 数量)
            {
                if (_显示[k] != -1 || row.ActiveSelf) { row.SetActive(false); _显示[k] = -1; }
                continue;
            }
            if (_显示[k] == i) continue;
            _显示[k] = i;
            if (!row.ActiveSelf) row.SetActive(true);
            RectTransform.Of(row).AnchoredPosition = new Vector2(0, -i * 行高);
            _填写(row, i);
        }
    }
}
