"""The company panel in the real window with the real pointer (xdotool): a swap and a refused move by dragging.

Start the game first:  dotnet run --project tools/Lanji.Smoke -- <out> --controls <controls file>
then, on the same display:  python3 tools/Lanji.Smoke/队伍拖动.py <controls file> <screenshot folder>
New game, two troops hired in the tavern, the city's 队伍: the second troop dragged onto the hero (they swap),
the hero dragged into the camp (refused, the reason beside the pointer), a tap opening a member's details.
Each drag is a press, a move in small steps and a release, as a hand does it.
"""
import time
from 真窗口 import find, click, shot, drag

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
