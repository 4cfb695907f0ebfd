#!/usr/bin/env python3
"""Start-up pieces of windowed runs, several builds interleaved.

Runs each build windowed under one private Xvfb (1280x720) on a fresh copy of a bench save for a short run with
`--summary`, round after round (build A, build B, A, B, ...: other work on the machine then weighs on each alike),
and prints each run's `startupMs` pieces, then per build the median and range of each piece.

A start after the first finds the JIT profile the previous start left in the save folder. By default each build
first runs once unmeasured and every measured run gets a copy of the profile that run left; --cold measures
first starts (no profile).

    dotnet build -c Release src/Hexstead.Desktop
    tools/startprobe.py [--runs 5] [--cold] [--save full-world|stress-wave|new] [--seconds 2] [--bin DIR ...] [-- game args]

Without --bin it runs this tree's Release build. A build given as DIR=NAME is shown under NAME.

Each round also starts a bare raylib window (bench/Hexstead.BareWindow: the window and one cleared frame, built
Release as the game is; `dotnet build -c Release bench/Hexstead.BareWindow` first) and prints, per build, the first
interactive frame as a multiple of the bare window's first frame in the same rounds, then the same from each
process's start (`beforeMain`: the runtime's own start up to Main, read on the monotonic clock both sides share).
--no-bare leaves it out.
"""
import argparse
import json
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from memprobe import BIN, save_dir_for, start_xvfb  # noqa: E402


PROFILE = "startup-windowed.jitprofile"
BARE = os.path.join(os.path.dirname(os.path.dirname(os.path.abspath(__file__))), "bench", "Hexstead.BareWindow", "bin", "Release", "net10.0", "BareWindow")


def spawn_clock_ms():
    """The monotonic clock the game and the bare window read (CLOCK_MONOTONIC), in ms: taken just before a start."""
    return time.monotonic_ns() / 1e6


def run_bare(display):
    spawned = spawn_clock_ms()
    out = subprocess.run([BARE], env=dict(os.environ, DISPLAY=display), capture_output=True, text=True, timeout=60)
    for line in out.stdout.splitlines():
        if line.startswith("{"):
            b = json.loads(line)
            b["beforeMain"] = b["clockMs"] - spawned
            return b
    raise RuntimeError(f"no line from the bare window: {out.stderr[-400:]}")


def run_once(binary, save, seconds, extra, display, profile=None, keep=None):
    folder = tempfile.mkdtemp(prefix="startprobe-") if save == "new" else save_dir_for(save)
    if profile:
        shutil.copy(profile, os.path.join(folder, PROFILE))
    try:
        cmd = [os.path.join(binary, "Hexstead"), "--seconds", str(seconds), "--save-dir", folder, "--summary"] + extra
        spawned = spawn_clock_ms()
        out = subprocess.run(cmd, env=dict(os.environ, DISPLAY=display), capture_output=True, text=True, timeout=120)
        for line in out.stdout.splitlines():
            if line.startswith("{") and "startupMs" in line:
                if keep and os.path.exists(os.path.join(folder, PROFILE)):
                    shutil.copy(os.path.join(folder, PROFILE), keep)
                summary = json.loads(line)
                pieces = summary["startupMs"]
                if "startupClockMs" in summary:
                    pieces["beforeMain"] = summary["startupClockMs"] - spawned
                return pieces
        raise RuntimeError(f"no summary from {binary}: {out.stderr[-400:]}")
    finally:
        shutil.rmtree(folder, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--save", default="full-world")
    parser.add_argument("--seconds", type=float, default=2)
    parser.add_argument("--cold", action="store_true")
    parser.add_argument("--bin", action="append", default=[])
    parser.add_argument("--no-bare", action="store_true")
    parser.add_argument("extra", nargs="*")
    args = parser.parse_args()
    bare = None if args.no_bare else []
    if bare is not None and not os.path.exists(BARE):
        sys.exit(f"{BARE} is missing: dotnet build -c Release bench/Hexstead.BareWindow (or --no-bare)")
    builds = []
    for b in args.bin or [BIN]:
        path, _, name = b.partition("=")
        builds.append((name or path, path))
    with open("/proc/loadavg") as f:
        print("load", f.read().split()[:3])
    xvfb, display = start_xvfb()
    results = {name: [] for name, _ in builds}
    profiles = tempfile.mkdtemp(prefix="startprobe-profiles-")
    try:
        for i, (name, path) in enumerate(builds):
            if not args.cold:
                run_once(path, args.save, args.seconds, args.extra, display, keep=os.path.join(profiles, str(i)))
        for run in range(args.runs):
            for i, (name, path) in enumerate(builds):
                profile = os.path.join(profiles, str(i))
                pieces = run_once(path, args.save, args.seconds, args.extra, display,
                                  profile if os.path.exists(profile) else None)
                results[name].append(pieces)
                print(f"{run + 1} {name}: " + " ".join(f"{k} {v:.0f}" for k, v in pieces.items()), flush=True)
            if bare is not None:
                b = run_bare(display)
                bare.append(b)
                print(f"{run + 1} bare window: beforeMain {b['beforeMain']:.0f} window {b['windowMs']:.0f} firstFrame {b['firstFrameMs']:.0f}", flush=True)
    finally:
        shutil.rmtree(profiles, ignore_errors=True)
        xvfb.terminate()
        xvfb.wait()
    with open("/proc/loadavg") as f:
        print("load", f.read().split()[:3])
    for name, runs in results.items():
        keys = [k for k in runs[0]]
        print(name + ":")
        for k in keys:
            values = [r[k] for r in runs if k in r]
            print(f"  {k:12} median {statistics.median(values):7.0f}   {min(values):.0f}-{max(values):.0f}")
    if bare:
        frames = [b["firstFrameMs"] for b in bare]
        print(f"bare window: firstFrame median {statistics.median(frames):.0f}   {min(frames):.0f}-{max(frames):.0f}")
        spawned = [b["beforeMain"] + b["firstFrameMs"] for b in bare]
        print(f"bare window from its start: firstFrame median {statistics.median(spawned):.0f}   {min(spawned):.0f}-{max(spawned):.0f}")
        for name, runs in results.items():
            key = "interactive" if "interactive" in runs[0] else [k for k in runs[0] if k != "beforeMain"][-1]
            ratios = [r[key] / f for r, f in zip(runs, frames)]
            print(f"{name}: {key} / bare first frame, round by round: median {statistics.median(ratios):.2f}x   "
                  f"{min(ratios):.2f}-{max(ratios):.2f}x")
            if all("beforeMain" in r for r in runs):
                whole = [(r["beforeMain"] + r[key]) / s for r, s in zip(runs, spawned)]
                print(f"{name}: the same from each process's start (the runtime's start before Main included): "
                      f"median {statistics.median(whole):.2f}x   {min(whole):.2f}-{max(whole):.2f}x")


if __name__ == "__main__":
    main()
