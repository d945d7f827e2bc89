#!/usr/bin/env python3
"""Kills the app with SIGKILL at the moments it writes and checks what it leaves.

Three runs, each from a copy of an installed data folder:
  first-day  the title by clicks (journey.txt): the sign-in, a purchase in the shop, the wheel's
             spin, a new game's slot, the first battle's tutorial and a prop spent in it;
  battle     the first level headless with a winning script: a new slot and the battle's result;
  upgrade    the title by clicks (new-game.txt): a new game, the first level won, one point spent.
A calibration run of each watches the user database, its journal and prefs.json and notes the
moments they change; each trial then kills a run near one of those moments (or anywhere, one in
four), checks the user database through SQLite (which rolls back a journal the kill left) and
prefs.json, looks for half-stored changes, and starts the app again on the folder.

    tools/kill_test.py [N] [--seed S]      (needs a Release build: dotnet build -c Release src/Tarnel.App)

N trials a run. Prints the figures: trials, integrity failures, partial states, starts refused. The goal is 0, 0, 0.
"""
import argparse, json, os, random, shutil, sqlite3, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
APP = os.path.join(ROOT, "src/Tarnel.App/bin/Release/net10.0/Tarnel")
SCRIPTS = os.path.join(ROOT, "tests/Tarnel.Game.Tests/scenes/Scripts")
BATTLE_SCRIPT = os.path.join(ROOT, "tests/Tarnel.Game.Tests/battle/Scripts/level0-attack.txt")
DAY = "2026-03-02"
RUNS = {
    "first-day": ["--headless", "--frames", "1460", "--seed", "7", "--date", DAY, "--input", os.path.join(SCRIPTS, "journey.txt")],
    "battle": ["--headless", "--level", "0", "--seconds", "900", "--seed", "7", "--date", DAY, "--script", BATTLE_SCRIPT],
    "upgrade": ["--headless", "--frames", "16700", "--seed", "7", "--date", DAY, "--input", os.path.join(SCRIPTS, "new-game.txt")],
}
USER_DB = "tarnelbay_user.db"
WATCHED = [USER_DB, USER_DB + "-journal", "prefs.json"]
# What the wallet starts with, the sign-in's first day, prop 0's price, this seed's spin.
START, SIGN_IN, PROP_PRICE, SPIN = 200, 100, 200, 500
# The keys that live in the save now: none of them may be left in prefs.json.
RECORD_KEYS = ("SignInfo", "key_NewLotteryTime", "firstGame", "FirstEnterMap")
RECORD_PREFIXES = ("EncourageInfo_", "Key_Guid_")


def stamp(path):
    try:
        st = os.stat(path)
        return (st.st_mtime_ns, st.st_size)
    except FileNotFoundError:
        return None


def run(args, data, kill_after=None, watch=False):
    """Runs the app; with kill_after, SIGKILLs it that many seconds after it started. Answers (seconds in all, killed, moments the watched files changed)."""
    start = time.monotonic()
    proc = subprocess.Popen([APP, *args, "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    moments, last = [], {name: stamp(os.path.join(data, name)) for name in WATCHED}
    while proc.poll() is None:
        now = time.monotonic() - start
        if kill_after is not None and now >= kill_after:
            proc.kill()
            proc.wait()
            return now, True, moments
        if watch:
            for name in WATCHED:
                s = stamp(os.path.join(data, name))
                if s != last[name]:
                    moments.append(now)
                    last[name] = s
        time.sleep(0.002)
    if kill_after is None and proc.returncode != 0:
        sys.exit(f"the calibration run {' '.join(args)} exited with {proc.returncode}")
    return time.monotonic() - start, False, moments


def check(data, upgrades, reward):
    """Answers (integrity ok, partial-state description or None)."""
    prefs = os.path.join(data, "prefs.json")
    if os.path.exists(prefs):
        try:
            with open(prefs, encoding="utf-8") as f:
                values = json.load(f)
        except (ValueError, UnicodeDecodeError) as e:
            return True, f"prefs.json is not whole: {e}"
        left = [k for k in values if k in RECORD_KEYS or k.startswith(RECORD_PREFIXES)]
        if left:
            return True, f"prefs.json holds what belongs to the save: {left}"
    db = sqlite3.connect(os.path.join(data, USER_DB))
    try:
        if db.execute("pragma integrity_check").fetchone()[0] != "ok":
            return False, None
        diamond, prop0 = db.execute("select diamond, prop0 from global_data").fetchone()
        slots = db.execute("select id, upgradePoint, currLevel, time from game_progress").fetchall()
        rows = dict(db.execute("select progress_id, count(*) from relation_progress_upgrade group by progress_id").fetchall())
        levels = dict(db.execute("select progress_id, sum(upgrade_level) from relation_progress_upgrade group by progress_id").fetchall())
        records = dict(db.execute("select key, value from user_records").fetchall()) if db.execute(
            "select count(*) from sqlite_master where name = 'user_records'").fetchone()[0] else {}
    finally:
        db.close()
    if set(rows) - {s[0] for s in slots}:
        return True, f"upgrade rows of a slot that is not there: {rows}"
    won = 0
    for sid, points, level, played in slots:
        if rows.get(sid, 0) != upgrades:
            return True, f"slot {sid} has {rows.get(sid, 0)} of {upgrades} upgrade rows"
        # A result (the level, its two points, the time) all there or none of it; a point spent is a level bought.
        parts = [level == 1, points + (levels.get(sid) or 0) == 2, played > 0]
        if any(parts) and not all(parts):
            return True, f"half a result: points {points}, upgrade levels {levels.get(sid)}, level {level}, time {played}"
        won += all(parts)
    if len(slots) > 1:
        return True, f"{len(slots)} slots after one new game"
    signed = DAY in records.get("SignInfo", "")
    spun = '"ticks":0,' not in records.get("key_NewLotteryTime", '"ticks":0,')
    # What the wallet must hold for the sign-in and the spin the records show, the results stored, and a purchase made or not.
    bought = (START + SIGN_IN * signed + SPIN * spun + reward * won - diamond) / PROP_PRICE
    if bought not in (0, 1):
        return True, f"diamonds {diamond} do not match the records (signed {signed}, spun {spun}, results {won})"
    if prop0 not in (0, bought) or (prop0 == 0 and bought == 1 and not slots):
        return True, f"prop 0 stock {prop0} does not match its purchase ({bought}) and the battles"
    return True, None


def starts(data):
    done = subprocess.run([APP, "--verbose", "--headless", "--seconds", "3", "--data-dir", data], capture_output=True, text=True)
    log = done.stdout + done.stderr
    return done.returncode == 0 and "Loading scene MainScene" in log and "LoadingUI:" not in log


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("n", nargs="?", type=int, default=40)
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    if not os.path.exists(APP):
        sys.exit("build the app first: dotnet build -c Release src/Tarnel.App")
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="tarnel-kill-")
    try:
        base = os.path.join(work, "base")
        if subprocess.run([APP, "--headless", "--seconds", "3", "--data-dir", base], capture_output=True).returncode != 0:
            sys.exit("the first start failed")
        config = sqlite3.connect(os.path.join(base, "tarnelbay.db"))
        upgrades = config.execute("select count(*) from upgrade_info").fetchone()[0]
        config.close()
        # The first level's reward, read from the battle's calibration (the first day wins none).
        reward = 0

        totals = {"trials": 0, "killed": 0, "integrity": 0, "partial": 0, "refused": 0}
        for name, run_args in RUNS.items():
            calibration = os.path.join(work, "calibration-" + name)
            shutil.copytree(base, calibration)
            total, _, moments = run(run_args, calibration, watch=True)
            if name == "battle":
                db = sqlite3.connect(os.path.join(calibration, USER_DB))
                reward = db.execute("select diamond from global_data").fetchone()[0] - START
                db.close()
            print(f"{name}: {total:.2f} s, {len(moments)} writes seen at {', '.join(f'{m:.2f}' for m in moments)} s")
            counts = dict.fromkeys(totals, 0)
            for trial in range(args.n):
                data = os.path.join(work, f"{name}-{trial}")
                shutil.copytree(base, data)
                at = rng.uniform(0.0, total) if rng.random() < 0.25 or not moments else rng.choice(moments) + rng.uniform(-0.03, 0.03)
                _, was_killed, _ = run(run_args, data, kill_after=max(0.005, at))
                counts["trials"] += 1
                counts["killed"] += was_killed
                ok, half = check(data, upgrades, reward)
                if not ok:
                    counts["integrity"] += 1
                    print(f"  trial {trial}: integrity check failed (kill at {at:.3f} s)")
                if half:
                    counts["partial"] += 1
                    print(f"  trial {trial}: {half} (kill at {at:.3f} s)")
                if not starts(data):
                    counts["refused"] += 1
                    print(f"  trial {trial}: the next start was refused (kill at {at:.3f} s)")
                shutil.rmtree(data)
            print(f"  {counts['trials']} trials ({counts['killed']} killed before the app ended): {counts['integrity']} integrity failures, "
                  f"{counts['partial']} partial states, {counts['refused']} starts refused")
            for key in totals:
                totals[key] += counts[key]
        print(f"all: {totals['trials']} trials ({totals['killed']} killed before the app ended): {totals['integrity']} integrity failures, "
              f"{totals['partial']} partial states, {totals['refused']} starts refused")
        return 0 if totals["integrity"] == totals["partial"] == totals["refused"] == 0 else 1
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
