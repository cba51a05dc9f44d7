"""One trip of the main loop in the real window, with the real pointer (xdotool), a screenshot per screen.

Start the game first:  dotnet run --project tools/Lanji.Smoke -- <out> --controls <controls file>
then, on the same display:  python3 tools/Lanji.Smoke/出征一趟.py <controls file> <screenshot folder>
New game, the tavern, food from the market, the world map zoomed in and out, the first dungeon, every hostile
team of its first floor fought (resting two days before each), a chest, the village, the second floor, home.
"""
import subprocess, time
import 真窗口
from 真窗口 import find, click, panels, wait_panel, controls
# This trip numbers its pictures in the order it takes them.
def shot(name): 真窗口.shot(name, numbered=True)

find("新建游戏", 120); time.sleep(1)
click("新建游戏"); click("每日成就"); click("主角2/按钮"); click("不直面人生"); click("开始游戏", pause=1.5)
shot("city")
click("酒馆", pause=1.5); click("0", pause=1.2)
for k in range(5):
    c = find(f"招募小兵{k}/招募")
    if c["ok"]: click(f"招募小兵{k}/招募")
shot("recruited")
click("返回", pause=1)
click("市场", pause=1.5); click("商品容器/食物/购买按钮", pause=1)
subprocess.run(["xdotool", "type", "150"]); time.sleep(0.4); subprocess.run(["xdotool", "key", "Return"]); time.sleep(0.8)
shot("market")
click("返回", pause=1)
click("出征", pause=2)
shot("map")
c = find("副本1")
subprocess.run(["xdotool", "mousemove", str(c["x"]), str(c["y"])])
for i in range(6): subprocess.run(["xdotool", "click", "4"]); time.sleep(0.1)
time.sleep(0.8); shot("map-zoomed-in")
for i in range(12): subprocess.run(["xdotool", "click", "5"]); time.sleep(0.1)
time.sleep(0.8); shot("map-zoomed-out")
click("副本1", pause=1); shot("detail")
click("单人", pause=2); shot("floor1")
def fight(pt):
    click(pt["path"], pause=1)
    shot("popup-attack")
    click("按钮2", pause=2)
    shot("battle-start")
    for i in range(3): click("倍速", pause=0.3)
    if not wait_panel("UI/战斗/战斗结果", 300): raise SystemExit("battle did not end")
    time.sleep(1); shot("battle-result")
    click("确定", pause=1.5)
def points(color=None):
    return [c for c in controls() if "/点位/" in c["path"] and c["path"].count("/") == 2 and (color is None or color in c["text"])]
while True:
    hostile = points("#ff0000")
    if not hostile: break
    for i in range(2): click("休", pause=0.5)
    fight(hostile[0])
    if "UI/面板/首页" in panels(): raise SystemExit("hero fell")
shot("floor1-cleared")
chests = points("#fef61b")
if chests:
    click(chests[0]["path"], pause=1); shot("popup-chest"); click("按钮2", pause=1)
# Green is a village, a wanderer or the merchant: the first one's screen, then leave it as it was.
green = points("#21ff46")
if green:
    click(green[0]["path"], pause=1.5); shot("popup-green")
    if "UI/面板/市场" in panels(): click("返回", pause=1)
    elif "UI/面板/副本弹窗" in panels(): click("按钮1", pause=1)
click("前", pause=2); shot("floor2")
click("回", pause=1); shot("return-box")
click("回去", pause=2); shot("home")
print("done", flush=True)
