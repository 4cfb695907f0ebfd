#!/usr/bin/env python3
"""Plays two headless autoplay runs with the same seed side by side and compares what they leave behind.

Usage: tools/samerun.py [--seconds S] [--seed N] [--keep DIR]

Builds the desktop game in Release, runs it twice at once (each in its own save folder), then compares the
save records (the player id aside, which is drawn from the operating system on purpose) and the analytics
event sequences (time stamps aside). Prints one JSON line and exits 0 when both match, 1 when they differ.
"""
import json, os, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PROJECT = os.path.join(ROOT, 'src', 'Hexstead.Desktop')


def arg(name, default):
    args = sys.argv[1:]
    return args[args.index(name) + 1] if name in args else default


def record(save_dir):
    with open(os.path.join(save_dir, 'prefs.json')) as f:
        prefs = json.load(f)
    data = json.loads(prefs['_playerSave'])
    data.pop('id', None)
    return data


def events(save_dir):
    path = os.path.join(save_dir, 'analytics.jsonl')
    out = []
    with open(path) as f:
        for line in f:
            if line.strip():
                event = json.loads(line)
                event.pop('time', None)
                out.append(event)
    return out


def first_difference(a, b, path='$'):
    if type(a) is not type(b):
        return path
    if isinstance(a, dict):
        for key in sorted(set(a) | set(b)):
            if key not in a or key not in b:
                return f'{path}.{key}'
            found = first_difference(a[key], b[key], f'{path}.{key}')
            if found:
                return found
        return None
    if isinstance(a, list):
        for i, (x, y) in enumerate(zip(a, b)):
            found = first_difference(x, y, f'{path}[{i}]')
            if found:
                return found
        return None if len(a) == len(b) else f'{path} (length {len(a)} vs {len(b)})'
    return None if a == b else path


def main():
    seconds, seed = arg('--seconds', '3600'), arg('--seed', '12345')
    base = arg('--keep', None) or tempfile.mkdtemp(prefix='samerun-')
    subprocess.run(['dotnet', 'build', '-c', 'Release', '-v', 'q', PROJECT], check=True, stdout=subprocess.DEVNULL)
    dirs = [os.path.join(base, name) for name in ('a', 'b')]
    runs = [subprocess.Popen(['dotnet', 'run', '--no-build', '-c', 'Release', '--project', PROJECT, '--',
                              '--headless', '--autoplay', '--online', '--seconds', seconds, '--seed', seed,
                              '--save-dir', d], stdout=subprocess.DEVNULL) for d in dirs]
    codes = [r.wait() for r in runs]
    if any(codes):
        print(json.dumps({'same': False, 'exitCodes': codes, 'saveDirs': dirs}))
        return 1
    records = [record(d) for d in dirs]
    sequences = [events(d) for d in dirs]
    record_diff = first_difference(*records)
    events_diff = first_difference(*sequences)
    same = record_diff is None and events_diff is None
    print(json.dumps({'same': same, 'seconds': float(seconds), 'seed': int(seed), 'events': len(sequences[0]),
                      'recordDifference': record_diff, 'eventsDifference': events_diff, 'saveDirs': dirs}))
    return 0 if same else 1


if __name__ == '__main__':
    sys.exit(main())
