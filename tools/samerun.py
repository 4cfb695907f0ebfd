#!/usr/bin/env python3
"""Plays two headless autoplay runs with the same seed side by side and compares what they leave behind.

Usage: tools/samerun.py [--seconds S] [--seed N | --seeds N,M,...] [--baseline REV [--against REV]] [--keep DIR]

Builds the desktop game in Release, runs it twice at once (each in its own save folder), then compares the
save records (the player id aside, which is drawn from the operating system on purpose) and the analytics
event sequences (time stamps aside). Prints one JSON line per seed and exits 0 when all match, 1 when any differ.

With --baseline REV the first run of each pair is the game as it was at git revision REV (exported and built
in a folder of its own) and the second the working tree, or revision --against REV: a check that a change leaves
play as it was (--baseline C^ --against C for one commit C).
"""
import json, os, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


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


def build(root):
    project = os.path.join(root, 'src', 'Hexstead.Desktop')
    subprocess.run(['dotnet', 'build', '-c', 'Release', '-v', 'q', project], check=True, stdout=subprocess.DEVNULL)
    return project


def export(rev, into):
    """The tree of git revision REV, unpacked into a new folder."""
    os.makedirs(into)
    archive = subprocess.run(['git', '-C', ROOT, 'archive', rev], check=True, stdout=subprocess.PIPE).stdout
    subprocess.run(['tar', '-x', '-C', into], input=archive, check=True)
    return into


def main():
    seconds = arg('--seconds', '3600')
    seeds = arg('--seeds', arg('--seed', '12345')).split(',')
    baseline = arg('--baseline', None)
    base = arg('--keep', None) or tempfile.mkdtemp(prefix='samerun-')
    against = arg('--against', None)
    current = build(export(against, os.path.join(base, 'against-tree')) if against else ROOT)
    first = build(export(baseline, os.path.join(base, 'baseline-tree'))) if baseline else current
    runs = []
    for seed in seeds:
        dirs = [os.path.join(base, f'{seed}-{name}') for name in ('a', 'b')]
        procs = [subprocess.Popen(['dotnet', 'run', '--no-build', '-c', 'Release', '--project', project, '--',
                                   '--headless', '--autoplay', '--online', '--seconds', seconds, '--seed', seed,
                                   '--save-dir', d], stdout=subprocess.DEVNULL) for project, d in zip((first, current), dirs)]
        runs.append((seed, dirs, procs))
    all_same = True
    for seed, dirs, procs in runs:
        codes = [p.wait() for p in procs]
        if any(codes):
            print(json.dumps({'same': False, 'seed': int(seed), 'exitCodes': codes, 'saveDirs': dirs}))
            all_same = False
            continue
        records = [record(d) for d in dirs]
        sequences = [events(d) for d in dirs]
        record_diff = first_difference(*records)
        events_diff = first_difference(*sequences)
        same = record_diff is None and events_diff is None
        all_same = all_same and same
        print(json.dumps({'same': same, 'seconds': float(seconds), 'seed': int(seed), 'baseline': baseline, 'against': against,
                          'events': len(sequences[0]), 'recordDifference': record_diff, 'eventsDifference': events_diff,
                          'saveDirs': dirs}))
    return 0 if all_same else 1


if __name__ == '__main__':
    sys.exit(main())
