#!/usr/bin/env python3
"""Kills the app with SIGKILL at random moments around its writes and checks what it leaves.

Each trial copies an installed data folder, plays the first level headless with a winning
script (the save slot is created as the battle starts, the result written as it ends), kills
the app at a random moment, then checks the user database through SQLite (which rolls back a
journal the kill left), looks for half-stored changes, and starts the app again on it.

    tools/kill_test.py [N] [--seed S]      (needs a Release build: dotnet build -c Release src/Tarnel.App)

Prints the figures: trials, integrity failures, partial states, starts refused. The goal is 0, 0, 0.
"""
import argparse, os, random, shutil, sqlite3, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
APP = os.path.join(ROOT, "src/Tarnel.App/bin/Release/net10.0/Tarnel")
SCRIPT = os.path.join(ROOT, "tests/Tarnel.Game.Tests/battle/Scripts/level0-attack.txt")
BATTLE = ["--verbose", "--headless", "--level", "0", "--seconds", "900", "--script", SCRIPT]


def play(data, seed, kill_after=None):
    """Runs the battle; with kill_after, SIGKILLs it that many seconds after it started. Answers (seconds to the battle scene, seconds in all, killed)."""
    start = time.monotonic()
    proc = subprocess.Popen([APP, *BATTLE, "--seed", str(seed), "--data-dir", data], stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    if kill_after is not None:
        try:
            proc.wait(timeout=kill_after)
            return None, time.monotonic() - start, False
        except subprocess.TimeoutExpired:
            proc.kill()
            proc.wait()
            return None, time.monotonic() - start, True
    scene = None
    for line in proc.stdout:
        if "Loading scene GameScene_" in line and scene is None:
            scene = time.monotonic() - start
    proc.wait()
    if proc.returncode != 0:
        sys.exit(f"the calibration battle exited with {proc.returncode}")
    return scene, time.monotonic() - start, False


def check(data, upgrades, reward):
    """Answers (integrity ok, partial-state description or None)."""
    db = sqlite3.connect(os.path.join(data, "tarnelbay_user.db"))
    try:
        if db.execute("pragma integrity_check").fetchone()[0] != "ok":
            return False, None
        diamond = db.execute("select diamond from global_data").fetchone()[0]
        slots = db.execute("select id, upgradePoint, currLevel, time from game_progress").fetchall()
        rows = dict(db.execute("select progress_id, count(*) from relation_progress_upgrade group by progress_id").fetchall())
    finally:
        db.close()
    if set(rows) - {s[0] for s in slots}:
        return True, f"upgrade rows of a slot that is not there: {rows}"
    for sid, points, level, played in slots:
        if rows.get(sid, 0) != upgrades:
            return True, f"slot {sid} has {rows.get(sid, 0)} of {upgrades} upgrade rows"
        parts = [diamond == 200 + reward, points == 2, level == 1, played > 0]
        if any(parts) and not all(parts):
            return True, f"half a result: diamonds {diamond}, points {points}, level {level}, time {played}"
    if len(slots) > 1:
        return True, f"{len(slots)} slots after one battle"
    return True, None


def starts(data):
    run = subprocess.run([APP, "--verbose", "--headless", "--seconds", "3", "--data-dir", data], capture_output=True, text=True)
    log = run.stdout + run.stderr
    return run.returncode == 0 and "Loading scene MainScene" in log and "LoadingUI:" not in log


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

        calibration = os.path.join(work, "calibration")
        shutil.copytree(base, calibration)
        scene, total, _ = play(calibration, 7)
        db = sqlite3.connect(os.path.join(calibration, "tarnelbay_user.db"))
        reward = db.execute("select diamond from global_data").fetchone()[0] - 200
        db.close()
        print(f"calibration: battle scene after {scene:.2f} s, result and exit after {total:.2f} s, reward {reward}")

        integrity = partial = refused = killed = 0
        for trial in range(args.n):
            data = os.path.join(work, f"trial-{trial}")
            shutil.copytree(base, data)
            where = rng.random()
            # A third each: at the slot's creation, at the result, anywhere in the run.
            if where < 1 / 3:
                at = scene + rng.uniform(-0.15, 0.15)
            elif where < 2 / 3:
                at = total - rng.uniform(0.0, 0.4)
            else:
                at = rng.uniform(0.0, total)
            _, _, was_killed = play(data, 7, kill_after=max(0.01, at))
            killed += was_killed
            ok, half = check(data, upgrades, reward)
            if not ok:
                integrity += 1
                print(f"trial {trial}: integrity check failed (kill at {at:.2f} s)")
            if half:
                partial += 1
                print(f"trial {trial}: {half} (kill at {at:.2f} s)")
            if not starts(data):
                refused += 1
                print(f"trial {trial}: the next start was refused (kill at {at:.2f} s)")
            shutil.rmtree(data)
        print(f"{args.n} trials ({killed} killed before the app ended): {integrity} integrity failures, {partial} partial states, {refused} starts refused")
        return 0 if integrity == partial == refused == 0 else 1
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
