"""One trip of the main loop in the real window, with the real pointer (xdotool), a screenshot per screen.

Start the game first:  dotnet run --project tools/Lanji.Smoke -- <out> --controls <controls file>
then, on the same display:  python3 tools/Lanji.Smoke/出征一趟.py <controls file> <screenshot folder>
New game, the tavern, food from the market, the world map zoomed in and out, the first dungeon, every hostile
team of its first floor fought (resting two days before each), a chest, the village, the second floor, home.
"""
import os, subprocess, time, sys
D = os.environ["DISPLAY"]
CTL = sys.argv[1]
OUT = sys.argv[2]
os.makedirs(OUT, exist_ok=True)
def read():
    try: return open(CTL, encoding="utf-8").read().splitlines()
    except FileNotFoundError: return []
def panels():
    for l in read():
        if l.startswith("面板 "): return l.split(" ")[1:]
    return []
def controls():
    res = []
    for l in read():
        if not l.startswith("控件 "): continue
        p = l.split(" ")
        res.append(dict(path=p[1], x=int(p[2]), y=int(p[3]), ok=p[4]=="可用", top=p[5]=="可点", text=p[6] if len(p) > 6 else ""))
    return res
def find(suffix, wait=20):
    end = time.time() + wait
    while time.time() < end:
        for c in controls():
            if (c["path"] == suffix or c["path"].endswith("/" + suffix)) and c["top"]: return c
        time.sleep(0.2)
    raise SystemExit("no control " + suffix + "\n" + "\n".join(read()[:80]))
def click(suffix, wait=20, pause=0.6):
    c = find(suffix, wait)
    subprocess.run(["xdotool", "mousemove", str(c["x"]), str(c["y"])])
    time.sleep(0.15)
    subprocess.run(["xdotool", "click", "1"])
    time.sleep(pause)
    return c
n = [0]
def shot(name):
    n[0] += 1
    f = f"{OUT}/{n[0]:02d}-{name}.png"
    subprocess.run(f"xwd -root -display {D} | xwdtopnm 2>/dev/null | pnmtopng > {f}", shell=True)
    print("shot", f, flush=True)
def wait_panel(p, wait=60):
    end = time.time() + wait
    while time.time() < end:
        if p in panels(): return True
        time.sleep(0.3)
    return False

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
