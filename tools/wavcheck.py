#!/usr/bin/env python3
"""Checks a WAV written by --audio-out: length, level, clipping, how sound events spread over the run, and how
loud each sound stands over the music.

Usage: tools/wavcheck.py FILE.wav [--segment SECONDS] [--music MUSIC.wav] [--from S] [--to S]

Prints one JSON object: seconds, peak and RMS (full scale = 1), the share of clipped samples (at full scale), the
count of onsets (a 20 ms window at least twice as loud as the 100 ms before it and above a floor) and the onsets in
each segment of the run; `rmsDb` (the level in dBFS), `firstSoundSeconds` (the first sample that is not zero, null
when there is none) and `peakFirstHalfSecondDb`; `dips`: spans of 100 ms or more whose 10 ms level lies over 12 dB
under the file's median 10 ms level (a gap in what should be steady, such as a music loop), with the longest.

With --music, MUSIC.wav is the same run rendered with the effects volume at 0 (set `"effectsVolume": "0"` in the
run's prefs.json): the mix less the music is then the effects alone. Each sound named in FILE.sounds.jsonl
(written beside FILE.wav) gets a margin: the level of the effects over the sound's first 100 ms (or its length)
against the music's level over the second around it, in dB, taken only where no other sound rings in that
window; `margins` gives per sound the count of such sounds, the count left out (`overlapped`), the median and
the 10th and 90th percentiles. `musicRmsDb` is the music's own level and `effectsOverMusicDb` the effects' level
against it over the whole range.
--from/--to limit every figure to that span of seconds.
Exit status 1 when the file is silent.
"""
import array, json, math, os, sys, wave

WIN = 0.01  # seconds per level window


def read(path):
    with wave.open(path, 'rb') as w:
        rate, channels, width = w.getframerate(), w.getnchannels(), w.getsampwidth()
        if width != 2:
            raise SystemExit('only 16-bit PCM is read')
        data = array.array('h', w.readframes(w.getnframes()))
    if sys.byteorder != 'little':
        data.byteswap()
    return rate, channels, data


def energies(data, channels, rate, win_s, start, end):
    """Mean square (full scale 1) of each window of win_s seconds over frames [start, end)."""
    win = max(1, int(rate * win_s))
    out = []
    for f in range(start, end - win + 1, win):
        chunk = data[f * channels:(f + win) * channels]
        out.append(sum(s * s for s in chunk) / len(chunk) / (32768.0 * 32768.0))
    return out


def db(mean_square):
    return round(10 * math.log10(mean_square), 2) if mean_square > 0 else None


def percentile(values, p):
    v = sorted(values)
    return v[min(len(v) - 1, max(0, int(round(p * (len(v) - 1)))))]


def dips(e10):
    """Spans of at least 100 ms whose 10 ms level is over 12 dB under the median."""
    if not e10:
        return {'count': 0, 'longestMs': 0}
    limit = percentile(e10, 0.5) / 10 ** 1.2
    count, longest, run = 0, 0, 0
    for e in e10 + [float('inf')]:
        if e < limit:
            run += 1
            continue
        if run * WIN >= 0.1:
            count += 1
            longest = max(longest, run)
        run = 0
    return {'count': count, 'longestMs': round(longest * WIN * 1000)}


def margins(mix, music, channels, rate, log_path, start, end):
    with open(log_path) as f:
        events = [json.loads(line) for line in f]
    spans = sorted((ev['t'], ev['t'] + ev['seconds']) for ev in events)
    per_sound, overlapped = {}, {}
    for ev in events:
        s0 = int(ev['t'] * rate)
        n = max(int(rate * 0.02), int(rate * min(0.1, ev['seconds'])))
        if s0 < start or s0 + n > end:
            continue
        # Only a sound heard alone over its window says how loud it is; another one ringing then would count too.
        t0, t1 = ev['t'], ev['t'] + n / rate
        if sum(1 for a, b in spans if a < t1 and b > t0) > 1:
            overlapped[ev['sound']] = overlapped.get(ev['sound'], 0) + 1
            continue
        fx = 0.0
        for i in range(s0 * channels, (s0 + n) * channels):
            d = mix[i] - music[i]
            fx += d * d
        fx /= n * channels
        a, b = max(0, s0 - rate // 2), min(end, s0 + rate // 2)
        mu = sum(s * s for s in music[a * channels:b * channels]) / max(1, (b - a) * channels)
        if fx <= 0 or mu <= 0:
            continue
        per_sound.setdefault(ev['sound'], []).append(10 * math.log10(fx / mu))
    return {name: {'count': len(v), 'overlapped': overlapped.get(name, 0), 'medianDb': round(percentile(v, 0.5), 1),
                   'p10Db': round(percentile(v, 0.1), 1), 'p90Db': round(percentile(v, 0.9), 1)}
            for name, v in sorted(per_sound.items(), key=lambda kv: -percentile(kv[1], 0.5))}


def main():
    args = sys.argv[1:]
    if not args:
        print(__doc__)
        return 2
    opt = lambda name, conv, default: conv(args[args.index(name) + 1]) if name in args else default
    segment = opt('--segment', float, 10.0)
    music_path = opt('--music', str, None)
    rate, channels, data = read(args[0])
    total = len(data) // channels
    start = min(total, int(opt('--from', float, 0.0) * rate))
    end = min(total, int(opt('--to', float, total / rate) * rate))
    span = data[start * channels:end * channels]
    frames = end - start
    clipped = sum(1 for s in span if s >= 32767 or s <= -32768)
    peak = max((abs(s) for s in span), default=0) / 32768
    first = next((i // channels for i, s in enumerate(data) if s != 0), None)
    half = data[:min(total, rate // 2) * channels]
    peak_half = max((abs(s) for s in half), default=0) / 32768
    e20 = energies(data, channels, rate, 0.02, start, end)
    e20 = [math.sqrt(e) for e in e20]
    rms = math.sqrt(sum(e * e for e in e20) / max(1, len(e20)))
    floor = 0.01
    onsets = []
    for i in range(5, len(e20)):
        before = sum(e20[i - 5:i]) / 5
        if e20[i] > floor and e20[i] > 2 * before and e20[i - 1] <= 2 * before:
            onsets.append(i * 0.02)
    seconds = frames / rate
    per_segment = [0] * max(1, math.ceil(seconds / segment))
    for t in onsets:
        per_segment[min(len(per_segment) - 1, int(t // segment))] += 1
    result = {
        'seconds': round(seconds, 3), 'rate': rate, 'channels': channels,
        'peak': round(peak, 4), 'rms': round(rms, 4), 'rmsDb': db(rms * rms),
        'clippedShare': clipped / max(1, len(span)), 'clippedSamples': clipped,
        'onsets': len(onsets), 'segmentSeconds': segment, 'onsetsPerSegment': per_segment,
        'firstSoundSeconds': None if first is None else round(first / rate, 4),
        'peakFirstHalfSecondDb': db(peak_half * peak_half),
        'dips': dips(energies(data, channels, rate, WIN, start, end)),
    }
    if music_path:
        _, _, music = read(music_path)
        if len(music) < end * channels:
            raise SystemExit('the music file is shorter than the range')
        mu = sum(s * s for s in music[start * channels:end * channels]) / max(1, frames * channels) / 32768.0 ** 2
        fx = sum((a - b) ** 2 for a, b in zip(span, music[start * channels:end * channels])) / max(1, frames * channels) / 32768.0 ** 2
        result['musicRmsDb'] = db(mu)
        result['effectsOverMusicDb'] = round(10 * math.log10(fx / mu), 2) if fx > 0 and mu > 0 else None
        log_path = os.path.splitext(args[0])[0] + '.sounds.jsonl'
        if os.path.exists(log_path):
            result['margins'] = margins(data, music, channels, rate, log_path, start, end)
    print(json.dumps(result))
    return 1 if peak == 0 else 0


if __name__ == '__main__':
    sys.exit(main())
