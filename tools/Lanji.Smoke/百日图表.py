"""A hundred days in the real window with the real pointer (xdotool), then the campaign charts from the city.

Start the game first:  dotnet run --project tools/Lanji.Smoke -- <out> --controls <controls file>
then, on the same display:  python3 tools/Lanji.Smoke/百日图表.py <controls file> <screenshot folder>
New game, the tavern's offers hired while the gold lasts, food from the market; then every tenth day food for ten
more while the gold lasts, and a rest a day (a raid is fought at speed 8); after the hundredth day the charts: as
they open, a day chosen by the pointer, days stepped by the arrow keys, the last 30 days by the toggle, Escape.
"""
import subprocess, time
import 真窗口
from 真窗口 import find, click, panels, wait_panel, xdo
def shot(name): 真窗口.shot(name, numbered=True)
def key(*names):
    for n in names: xdo("key", n); time.sleep(0.25)
def buy_food(amount):
    click("市场", pause=1.2); click("商品容器/食物/购买按钮", pause=0.8)
    subprocess.run(["xdotool", "type", str(amount)]); time.sleep(0.3); key("Return"); time.sleep(0.5)
    if "UI/面板/市场2" in panels(): key("Escape")
    click("返回", pause=0.8)
def raid():
    click("迎战", pause=2)
    for i in range(3): click("倍速", pause=0.3)
    if not wait_panel("UI/战斗/战斗结果", 300): raise SystemExit("raid battle did not end")
    time.sleep(1); shot("raid-result")
    # A fallen hero is revived by the video, as the game offers, so the hundred days go on.
    c = find("确定")
    revive = [x for x in 真窗口.controls() if x["path"].endswith("/复活") and x["ok"] and x["top"]]
    if revive:
        click(revive[0]["path"], pause=2)
        end = time.time() + 90
        while "UI/面板/激励视频" in panels() and time.time() < end: time.sleep(1)
        time.sleep(1)
    click("确定", pause=1.5)
    if "UI/面板/首页" in panels(): raise SystemExit("the hero fell in a raid")

find("新建游戏", 120); time.sleep(1)
click("新建游戏"); click("每日成就"); click("开始游戏", pause=1.5)
click("酒馆", pause=1.5); click("0", pause=1.2)
for k in range(5):
    c = find(f"招募小兵{k}/招募")
    if c["ok"]: click(f"招募小兵{k}/招募", pause=0.4)
click("返回", pause=1)
click("图表", pause=1); shot("charts-empty"); key("Escape"); time.sleep(0.5)
for day in range(100):
    if day % 10 == 0: buy_food(180)
    click("休整", pause=0.15)
    if "UI/面板/袭击" in panels(): raid()
shot("city-day-101")
click("图表", pause=1.2); shot("charts-100-days")
# The charts are no controls: a point on the morale chart (day 60 or so) from two controls' places on the canvas.
a, b = find("最近"), find("关闭")
s = (b["x"] - a["x"]) / (1668 - 282)
xdo("mousemove", round(a["x"] + (1623 - 282) * s), round(b["y"] + (426 - 978) * s)); time.sleep(0.6); shot("charts-pointer-on-a-day")
xdo("mousemove", 5, 5); time.sleep(0.3)
key("Left", "Left", "Left"); time.sleep(0.3); shot("charts-three-days-back")
click("最近", pause=0.8); shot("charts-last-30-days")
key("Home"); time.sleep(0.3); shot("charts-last-30-first-day")
key("Escape"); time.sleep(0.8); shot("city-after-charts")
print("done", flush=True)
