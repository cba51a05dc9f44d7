"""What the real-window scripts share: the controls file the smoke tool keeps, and a real pointer through xdotool.

A script passes <controls file> <screenshot folder> as its first two arguments and imports this module.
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
def wait_panel(p, wait=60):
    end = time.time() + wait
    while time.time() < end:
        if p in panels(): return True
        time.sleep(0.3)
    return False
def xdo(*args): subprocess.run(["xdotool", *map(str, args)])
def click(suffix, wait=20, pause=0.6):
    c = find(suffix, wait)
    xdo("mousemove", c["x"], c["y"]); time.sleep(0.15); xdo("click", 1); time.sleep(pause)
    return c
_shots = [0]
def shot(name, numbered=False):
    """A screenshot of the whole display; numbered ones keep the order they were taken in."""
    _shots[0] += 1
    f = f"{OUT}/{_shots[0]:02d}-{name}.png" if numbered else f"{OUT}/{name}.png"
    subprocess.run(f"xwd -root -display {D} | xwdtopnm 2>/dev/null | pnmtopng > {f}", shell=True)
    print("shot", f, flush=True)
def drag(src, dst, steps=20, hold_shot=None):
    """Press, move in small steps, release, as a hand does it; hold_shot names a picture taken before the release."""
    a, b = find(src), find(dst)
    xdo("mousemove", a["x"], a["y"]); time.sleep(0.2)
    xdo("mousedown", 1); time.sleep(0.1)
    for i in range(1, steps + 1):
        xdo("mousemove", round(a["x"] + (b["x"] - a["x"]) * i / steps), round(a["y"] + (b["y"] - a["y"]) * i / steps))
        time.sleep(0.03)
    time.sleep(0.3)
    if hold_shot: shot(hold_shot)
    xdo("mouseup", 1); time.sleep(0.5)
