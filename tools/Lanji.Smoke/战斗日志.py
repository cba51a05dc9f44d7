"""The battle log in the real window at speed 8, with the real pointer and keys (xdotool), a screenshot per state.

Start the game first:  dotnet run --project tools/Lanji.Smoke -- <out> --controls <controls file>
then, on the same display:  python3 tools/Lanji.Smoke/战斗日志.py <controls file> <screenshot folder>
New game, the tavern, the first dungeon's first floor; in its first fight at speed 8: the log by its button, the
wheel back over the list (the view holds while the fight goes on), End, a kind filter, Tab, L; after the fight
the result's 日志 on the summary, Escape, 确定.
"""
import subprocess, time
import 真窗口
from 真窗口 import find, click, controls, panels, wait_panel, xdo
def shot(name): 真窗口.shot(name, numbered=True)
def key(k, pause=0.4): xdo("key", k); time.sleep(pause)

find("新建游戏", 120); time.sleep(1)
click("新建游戏"); click("每日成就"); click("主角2/按钮"); click("不直面人生"); click("开始游戏", pause=1.5)
click("酒馆", pause=1.5); click("0", pause=1.2)
for k in range(5):
    if find(f"招募小兵{k}/招募")["ok"]: click(f"招募小兵{k}/招募")
click("返回", pause=1)
click("出征", pause=2)
# The map may open with the first dungeon off to the left: pan there with A, as a player would.
for i in range(10):
    if find("副本1")["x"] > 100: break
    xdo("keydown", "a"); time.sleep(0.6); xdo("keyup", "a"); time.sleep(0.5)
click("副本1", pause=1); click("单人", pause=2)
hostile = [c for c in controls() if "/点位/" in c["path"] and c["path"].count("/") == 2 and "#ff0000" in c["text"]]
click(hostile[0]["path"], pause=1); click("按钮2", pause=1.5)
for i in range(3): click("倍速", pause=0.3)
click("打开日志", pause=1.5)
if "UI/战斗/战斗日志" not in panels(): raise SystemExit("the log did not open")
shot("log-following")
# The wheel over the middle of the list, left of its scroll bar.
c = find("条目列表/滚动条")
xdo("mousemove", c["x"] - 400, c["y"]); time.sleep(0.2)
for i in range(4): xdo("click", 4); time.sleep(0.1)
time.sleep(0.3); shot("log-held-1")
time.sleep(1.5); shot("log-held-2")
key("End"); shot("log-end")
click("筛选未中", pause=0.8); shot("log-no-misses")
key("Tab", 0.8); shot("log-summary-live")
key("l", 0.8)
if "UI/战斗/战斗日志" in panels(): raise SystemExit("L did not close the log")
if not wait_panel("UI/战斗/战斗结果", 300): raise SystemExit("battle did not end")
time.sleep(1); click("查看日志", pause=1.5); shot("log-after-summary")
key("Escape", 0.8)
if "UI/战斗/战斗日志" in panels(): raise SystemExit("Escape did not close the log")
click("确定", pause=1.5); shot("floor")
print("done", flush=True)
