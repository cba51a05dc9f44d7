"""The company panel in the real window with the real pointer (xdotool): a swap and a refused move by dragging.

Start the game first:  dotnet run --project tools/Lanji.Smoke -- <out> --controls <controls file>
then, on the same display:  python3 tools/Lanji.Smoke/队伍拖动.py <controls file> <screenshot folder>
New game, two troops hired in the tavern, the city's 队伍: the second troop dragged onto the hero (they swap),
the hero dragged into the camp (refused, the reason beside the pointer), a tap opening a member's details.
Each drag is a press, a move in small steps and a release, as a hand does it.
"""
import os, subprocess, time, sys
D = os.environ["DISPLAY"]
CTL = sys.argv[1]
OUT = sys.argv[2]
os.makedirs(OUT, exist_ok=True)
def read():
    try: return open(CTL, encoding="utf-8").read().splitlines()
    except FileNotFoundError: return []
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
def xdo(*args): subprocess.run(["xdotool", *map(str, args)])
def click(suffix, wait=20, pause=0.6):
    c = find(suffix, wait)
    xdo("mousemove", c["x"], c["y"]); time.sleep(0.15); xdo("click", 1); time.sleep(pause)
    return c
def shot(name):
    f = f"{OUT}/{name}.png"
    subprocess.run(f"xwd -root -display {D} | xwdtopnm 2>/dev/null | pnmtopng > {f}", shell=True)
    print("shot", f, flush=True)
def drag(src, dst, steps=20, hold_shot=None):
    a, b = find(src), find(dst)
    xdo("mousemove", a["x"], a["y"]); time.sleep(0.2)
    xdo("mousedown", 1); time.sleep(0.1)
    for i in range(1, steps + 1):
        xdo("mousemove", round(a["x"] + (b["x"] - a["x"]) * i / steps), round(a["y"] + (b["y"] - a["y"]) * i / steps))
        time.sleep(0.03)
    time.sleep(0.3)
    if hold_shot: shot(hold_shot)
    xdo("mouseup", 1); time.sleep(0.5)

find("新建游戏", 120); time.sleep(1)
click("新建游戏"); click("每日成就"); click("主角2/按钮"); click("不直面人生"); click("开始游戏", pause=1.5)
click("酒馆", pause=1.5); click("0", pause=1.2)
hired = 0
for k in range(5):
    c = find(f"招募小兵{k}/招募")
    if c["ok"] and hired < 2:
        click(f"招募小兵{k}/招募"); hired += 1
click("返回", pause=1)
click("队伍", pause=1.5)
shot("grid-before")
def names(): return find("0/队员")["text"], find("1/队员")["text"]
before = names(); print("before", before, flush=True)
drag("1/队员", "0/队员", hold_shot="grid-dragging-onto-hero")
time.sleep(0.5); after = names(); print("after", after, flush=True)
if after != before[::-1]: raise SystemExit("the two did not swap")
shot("grid-after-swap")
# The hero now stands in cell 1: into the camp is refused.
drag("1/队员", "50", hold_shot="grid-dragging-hero-to-camp")
shot("grid-refused-hero-to-camp")
time.sleep(0.5)
if names() != after: raise SystemExit("the refused move changed the grid")
click("0/队员", pause=1.2)
shot("details")
click("返回", pause=0.8)
click("返回", pause=1)
shot("city-after")
