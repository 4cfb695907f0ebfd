#!/usr/bin/env python3
"""Checks a WAV written by --audio-out: length, level, clipping and how sound events spread over the run.

Usage: tools/wavcheck.py FILE.wav [--segment SECONDS]

Prints one JSON object: seconds, peak and RMS (full scale = 1), the share of clipped samples (at full
scale), the count of onsets (a 20 ms window at least twice as loud as the 100 ms before it and above a
floor) and the onsets in each segment of the run. Exit status 1 when the file is silent.
"""
import array, json, math, sys, wave

def main():
    args = sys.argv[1:]
    if not args:
        print(__doc__)
        return 2
    segment = float(args[args.index('--segment') + 1]) if '--segment' in args else 10.0
    with wave.open(args[0], 'rb') as w:
        rate, channels, width = w.getframerate(), w.getnchannels(), w.getsampwidth()
        if width != 2:
            raise SystemExit('only 16-bit PCM is read')
        data = array.array('h', w.readframes(w.getnframes()))
    if sys.byteorder != 'little':
        data.byteswap()
    frames = len(data) // channels
    clipped = sum(1 for s in data if s >= 32767 or s <= -32768)
    peak = max((abs(s) for s in data), default=0) / 32768
    win = rate // 50  # 20 ms
    energies = []
    for start in range(0, frames - win + 1, win):
        chunk = data[start * channels:(start + win) * channels]
        energies.append(math.sqrt(sum(s * s for s in chunk) / len(chunk)) / 32768)
    rms = math.sqrt(sum(e * e for e in energies) / max(1, len(energies)))
    floor = 0.01
    onsets = []
    for i in range(5, len(energies)):
        before = sum(energies[i - 5:i]) / 5
        if energies[i] > floor and energies[i] > 2 * before and energies[i - 1] <= 2 * before:
            onsets.append(i * win / rate)
    seconds = frames / rate
    per_segment = [0] * max(1, math.ceil(seconds / segment))
    for t in onsets:
        per_segment[min(len(per_segment) - 1, int(t // segment))] += 1
    print(json.dumps({
        'seconds': round(seconds, 3), 'rate': rate, 'channels': channels,
        'peak': round(peak, 4), 'rms': round(rms, 4),
        'clippedShare': clipped / max(1, len(data)), 'clippedSamples': clipped,
        'onsets': len(onsets), 'segmentSeconds': segment, 'onsetsPerSegment': per_segment,
    }))
    return 1 if peak == 0 else 0

if __name__ == '__main__':
    sys.exit(main())
