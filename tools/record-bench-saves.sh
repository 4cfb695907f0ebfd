#!/bin/bash
# Records the bench saves (bench/saves/*.json) again on the current content. When the wave table or the map changes
# under them, the game repairs them on every load (and says so); this loads each save in the game headless for one
# frame, as its bench plays it, and writes back just the fields the game repaired, as it repaired them.
# Usage: tools/record-bench-saves.sh   (after a Release build of bench/Hexstead.Bench)
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for state in full-world stress-wave; do
    save="$ROOT/bench/saves/$state.json"
    dotnet run -c Release --no-build --project "$ROOT/bench/Hexstead.Bench" -- play "$state" --headless --frames 1 --save-dir "$work/$state" >"$work/$state.log" 2>&1
    grep -h "repaired" "$work/$state.log" || true
    python3 - "$save" "$work/$state/prefs.json" "$work/$state.log" <<'PY'
import json, re, sys
path, written, log = sys.argv[1:]
text = open(path).read()
record = json.loads(text)
saved = json.loads(json.load(open(written))['_playerSave'])
# The repaired fields, as the game names them ("repaired: a, a.b, c."): their top-level names.
found = re.search(r'repaired: (.*)\.$', open(log).read(), re.M)
fields = sorted({name.strip().split('.')[0] for name in found.group(1).split(',')}) if found else []
for f in fields: record[f] = saved[f]
open(path, 'w').write(json.dumps(record, indent=1, ensure_ascii=False) + ('\n' if text.endswith('\n') else ''))
print(f"{path}: {'recorded ' + ', '.join(fields) if fields else 'nothing repaired'}")
PY
done
