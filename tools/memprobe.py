#!/usr/bin/env python3
"""Resident memory of a windowed game run, grouped by what holds it.

Starts a private Xvfb (1280x720), runs the Release build windowed on a copy of a bench save for some seconds and
samples /proc/PID/status and /proc/PID/smaps (ten times a second during start-up, then once a second). Prints the peak resident (VmHWM), the last VmRSS and,
for the sample with the largest resident total, the resident and private-dirty kilobytes per group of mappings.

    dotnet build -c Release src/Hexstead.Desktop
    tools/memprobe.py [--save full-world] [--seconds 20] [--env NAME=VALUE ...] [--runs N] [--warm] [--bin DIR] [-- game args]

The stress save is played on a copy of the build whose wave table is the save's own wave (as the benches set it),
so its 100 enemies stay: `--save stress-wave -- --autoplay` is the bot in that wave.

Groups: the managed GC heap (the runtime's big anonymous reservation), the native heap (brk heap and malloc
arenas, which also hold Mesa's textures and buffers on software GL), thread stacks, the runtime's code heaps,
each native library by name (libLLVM, Mesa, raylib, the .NET runtime and JIT, ...), mapped assemblies, other files
and other anonymous memory.
"""
import argparse
import json
import os
import re
import shutil
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
BIN = os.path.join(ROOT, "src", "Hexstead.Desktop", "bin", "Release", "net10.0")

HEADER = re.compile(r"^([0-9a-f]+)-([0-9a-f]+) (\S+) \S+ \S+ \d+\s*(.*)$")
ARENA = 64 << 20


def read_smaps(pid):
    """Mappings as dicts: start, end, perms, path, and the kB fields of each."""
    maps = []
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            m = HEADER.match(line)
            if m:
                maps.append({"start": int(m.group(1), 16), "end": int(m.group(2), 16), "perms": m.group(3),
                             "path": m.group(4).strip()})
            elif line.endswith(" kB\n"):
                key, value = line.split(":", 1)
                maps[-1][key] = int(value.split()[0])
    return maps


def status(pid):
    out = {}
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith(("VmHWM", "VmRSS", "RssAnon", "RssFile", "RssShmem", "Threads")):
                key, value = line.split(":", 1)
                out[key] = int(value.split()[0])
    return out


def library_group(path):
    name = os.path.basename(path)
    for key, group in (("libLLVM", "libLLVM"), ("swrast", "mesa"), ("libgallium", "mesa"), ("dri", "mesa"),
                       ("libGL", "mesa"), ("libglapi", "mesa"), ("libEGL", "mesa"), ("libraylib", "raylib"),
                       ("libcoreclr", ".NET runtime"), ("libclrjit", ".NET JIT"), ("System.Private.CoreLib", "assemblies"),
                       ("libSystem", ".NET runtime"), ("libhostfxr", ".NET runtime"), ("libhostpolicy", ".NET runtime"),
                       ("libstdc++", "libc/c++"), ("libc.so", "libc/c++"), ("libm.so", "libc/c++"),
                       ("libX", "X11/xcb"), ("libxcb", "X11/xcb"), ("libasound", "audio"), ("libpulse", "audio"),
                       ("libSkia", "skia"), ("libHarfBuzz", "skia")):
        if key in name:
            return group
    if name.endswith((".dll", ".ni.dll")):
        return "assemblies"
    if ".so" in name:
        return "other libraries"
    return None


def classify(maps):
    """Group name per mapping (same order)."""
    groups = []
    # The GC reserves one huge range up front and commits regions inside it; malloc arenas are 64 MB ranges.
    # The committed regions split the reservation into many mappings, so join touching anonymous ones first.
    runs = []
    for m in maps:
        if not m["path"]:
            if runs and runs[-1][1] == m["start"]:
                runs[-1][1] = m["end"]
            else:
                runs.append([m["start"], m["end"]])
    gc_ranges = [(lo, hi) for lo, hi in runs if hi - lo >= (4 << 30)]
    for i, m in enumerate(maps):
        path, size = m["path"], m["end"] - m["start"]
        group = None
        if path == "[heap]":
            group = "native heap"
        elif path.startswith("[stack"):
            group = "thread stacks"
        elif path in ("[vdso]", "[vvar]", "[vsyscall]", "[vvar_vclock]"):
            group = "kernel"
        elif "doublemapper" in path:
            group = "runtime code heaps"
        elif path.startswith("/memfd:") or path.startswith("/dev/shm") or path.startswith("/SYSV"):
            group = "shared memory"
        elif path:
            group = library_group(path) or "other files"
        else:
            if any(lo <= m["start"] < hi for lo, hi in gc_ranges):
                group = "managed GC heap"
            else:
                # glibc thread arenas: a 64 MB aligned reservation, read-write front and ---p tail.
                base = m["start"] & ~(ARENA - 1)
                span = sum(x["end"] - x["start"] for x in maps if not x["path"] and base <= x["start"] < base + ARENA)
                if m["start"] % ARENA == 0 and span == ARENA or (m["perms"] == "---p" and m["end"] % ARENA == 0
                                                                  and span == ARENA):
                    group = "native heap"
                else:
                    group = "other anonymous"
        groups.append(group)
    # Thread stacks: an anonymous rw mapping directly above a small ---p guard page mapping.
    for i in range(1, len(maps)):
        prev, m = maps[i - 1], maps[i]
        if (groups[i] == "other anonymous" and m["perms"] == "rw-p" and prev["perms"] == "---p" and not prev["path"]
                and prev["end"] == m["start"] and prev["end"] - prev["start"] <= (64 << 10)
                and (m["end"] - m["start"]) in (8 << 20, (8 << 20) - (4 << 10), 1536 << 10, 256 << 10, 1 << 20, 2 << 20)):
            groups[i] = "thread stacks"
    return groups


def summarise(maps):
    total = {}
    for m, g in zip(maps, classify(maps)):
        t = total.setdefault(g, {"rss": 0, "dirty": 0})
        t["rss"] += m.get("Rss", 0)
        t["dirty"] += m.get("Private_Dirty", 0)
    return total


def save_dir_for(save):
    folder = tempfile.mkdtemp(prefix="memprobe-")
    with open(os.path.join(ROOT, "bench", "saves", save + ".json")) as f:
        record = f.read()
    with open(os.path.join(folder, "prefs.json"), "w") as f:
        json.dump({"_playerSave": record}, f)
    return folder


def build_with_saved_waves(bin_dir, save):
    """A copy of the build whose wave table is the save's own waves, as the benches set it in-process: the game
    repairs a save's waves to the configured ones, so the stress save played as it is would lose its wave."""
    with open(os.path.join(ROOT, "bench", "saves", save + ".json")) as f:
        waves = json.load(f).get("savedWaveList") or []
    copy = tempfile.mkdtemp(prefix="memprobe-bin-")
    shutil.copytree(bin_dir, copy, dirs_exist_ok=True)
    config = os.path.join(copy, "content", "config.json")
    with open(config) as f:
        content = json.load(f)
    content["waveList"] = [dict(w, FromTiles=w.get("FromTiles", 0),
                                EnemyDataList=[{k: v for k, v in e.items() if k != "WorldPos"} for e in w["EnemyDataList"]])
                           for w in waves]
    with open(config, "w") as f:
        json.dump(content, f)
    return copy


def start_xvfb():
    r, w = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                            pass_fds=(w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(w)
    display = b""
    while not display.endswith(b"\n"):
        chunk = os.read(r, 16)
        if not chunk:
            raise RuntimeError("Xvfb did not start")
        display += chunk
    os.close(r)
    return xvfb, ":" + display.decode().strip()


PROFILE = "startup-windowed.jitprofile"
carried_profile = os.path.join(tempfile.gettempdir(), f"memprobe-{os.getpid()}.jitprofile")


def run_once(args, extra_env):
    xvfb, display = start_xvfb()
    folder = save_dir_for(args.save)
    # A start after the first compiles ahead from the JIT profile the one before left in the save folder.
    if args.warm and os.path.exists(carried_profile):
        shutil.copy(carried_profile, os.path.join(folder, PROFILE))
    env = dict(os.environ, DISPLAY=display, **extra_env)
    cmd = [os.path.join(args.bin, "Hexstead"), "--seconds", str(args.seconds), "--save-dir", folder, "--summary"] + args.extra
    try:
        game = subprocess.Popen(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)
        best, best_maps, last, timeline, first_maps, last_maps = None, None, None, [], None, None
        started = time.monotonic()
        while game.poll() is None:
            # Start-up is where the peak may be: sample it ten times a second, then once a second.
            time.sleep(0.1 if time.monotonic() - started < 3 else 1)
            try:
                st = status(game.pid)
                maps = read_smaps(game.pid)
            except (FileNotFoundError, ProcessLookupError, IndexError):
                break
            if "VmRSS" not in st:  # exited: a zombie has no memory left
                break
            last = st
            timeline.append((time.monotonic() - started, round(st["VmRSS"] / 1024)))
            if time.monotonic() - started >= 3:
                first_maps, last_maps = first_maps or maps, maps
            if best is None or st["VmRSS"] > best["VmRSS"]:
                best, best_maps = st, maps
        out, err = game.communicate()
    finally:
        xvfb.terminate()
        xvfb.wait()
        if args.warm and os.path.exists(os.path.join(folder, PROFILE)):
            shutil.copy(os.path.join(folder, PROFILE), carried_profile)
        shutil.rmtree(folder, ignore_errors=True)
    summary = {}
    if args.show_stderr:
        sys.stderr.write(err)
    for line in out.splitlines():
        if line.startswith("{"):
            summary = json.loads(line)
    # One figure a second: the largest sample within it.
    per_second = {}
    for t, rss in timeline:
        per_second[int(t)] = max(per_second.get(int(t), 0), rss)
    timeline = [per_second[k] for k in sorted(per_second)]
    groups = {"peak": summarise(best_maps) if best_maps else {}, "at 3 s": summarise(first_maps) if first_maps else {},
              "end": summarise(last_maps) if last_maps else {}}
    return best, last, groups, summary, err, timeline


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--save", default="full-world")
    parser.add_argument("--seconds", type=float, default=20)
    parser.add_argument("--runs", type=int, default=1)
    parser.add_argument("--warm", action="store_true",
                        help="one unmeasured start first, so every measured start has a JIT profile (as every start but a player's first)")
    parser.add_argument("--bin", default=BIN, help="folder of the built game (default: the Release build)")
    parser.add_argument("--env", action="append", default=[], help="NAME=VALUE for the game's environment")
    parser.add_argument("--show-stderr", action="store_true", help="pass the game's standard error through")
    parser.add_argument("--json", action="store_true", help="print one JSON line a run instead of the table")
    parser.add_argument("extra", nargs="*")
    args = parser.parse_args()
    extra_env = dict(e.split("=", 1) for e in args.env)
    if args.save == "stress-wave":
        args.bin = build_with_saved_waves(args.bin, args.save)
    hwms = []
    try:
        if args.warm:
            run_once(args, extra_env)
        runs = [run_once(args, extra_env) for _ in range(args.runs)]
    finally:
        if os.path.exists(carried_profile):
            os.remove(carried_profile)
        if args.save == "stress-wave":
            shutil.rmtree(args.bin, ignore_errors=True)
    for run, (best, last, groups, summary, err, timeline) in enumerate(runs):
        if best is None:
            print(err, file=sys.stderr)
            sys.exit("the game exited before the first sample")
        hwms.append(last["VmHWM"] // 1024)
        if args.json:
            print(json.dumps({"hwmMB": last["VmHWM"] / 1024, "rssMB": last["VmRSS"] / 1024,
                              "groupsMB": {when: {g: round(v["rss"] / 1024, 1) for g, v in by.items()}
                                           for when, by in groups.items()},
                              "startupMs": summary.get("startupMs"), "memoryMB": summary.get("memoryMB"),
                              "gcCollections": summary.get("gcCollections"),
                              "rssMBEachSecond": timeline}))
            continue
        print(f"run {run + 1}: VmHWM {last['VmHWM'] / 1024:.1f} MB, VmRSS at end {last['VmRSS'] / 1024:.1f} MB, "
              f"largest sample {best['VmRSS'] / 1024:.1f} MB (anon {best['RssAnon'] / 1024:.1f}, "
              f"file {best['RssFile'] / 1024:.1f}, shmem {best['RssShmem'] / 1024:.1f}), threads {best['Threads']}")
        print("  largest VmRSS each second (MB):", " ".join(map(str, timeline)))
        for key in ("startupMs", "memoryMB", "gcCollections"):
            if summary.get(key):
                print(f"  {key}", json.dumps(summary[key]))
        peak, early, end = groups["peak"], groups["at 3 s"], groups["end"]
        print(f"  {'resident MB':20s} {'at peak':>8s} {'at 3 s':>8s} {'at end':>8s}  (private dirty at end)")
        for g, v in sorted(peak.items(), key=lambda kv: -kv[1]["rss"]):
            cells = [by[g]["rss"] / 1024 if g in by else 0.0 for by in (peak, early, end)]
            dirty = end[g]["dirty"] / 1024 if g in end else 0.0
            print(f"  {g:20s} {cells[0]:8.1f} {cells[1]:8.1f} {cells[2]:8.1f}  ({dirty:.1f})")
    if args.runs > 1 and not args.json:
        print(f"VmHWM over {args.runs} runs: {min(hwms)}-{max(hwms)} MB")


if __name__ == "__main__":
    main()
