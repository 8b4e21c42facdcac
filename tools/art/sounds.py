"""Synthesises the game's sound effects into content/sounds (16-bit mono WAV) and writes sounds.json.
Run: python3 tools/art/sounds.py"""
import json
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(__file__), '..', '..', 'content', 'sounds')


def env(t, dur, attack=0.005, release=None):
    release = release if release is not None else dur * 0.6
    if t < attack:
        return t / attack
    if t > dur - release:
        return max(0.0, (dur - t) / release)
    return 1.0


def tone(freq, dur, wave_shape='sine', vol=0.5, attack=0.005, release=None, slide=0.0, vibrato=0.0):
    out = []
    phase = 0.0
    n = int(dur * RATE)
    for i in range(n):
        t = i / RATE
        f = freq + slide * t + (math.sin(t * 2 * math.pi * 6) * vibrato if vibrato else 0)
        phase += 2 * math.pi * f / RATE
        if wave_shape == 'sine':
            s = math.sin(phase)
        elif wave_shape == 'triangle':
            s = 2 / math.pi * math.asin(math.sin(phase))
        elif wave_shape == 'square':
            s = 0.6 if math.sin(phase) >= 0 else -0.6
        else:
            s = math.sin(phase) + 0.3 * math.sin(2 * phase) + 0.15 * math.sin(3 * phase)
            s /= 1.45
        out.append(s * vol * env(t, dur, attack, release))
    return out


def noise(dur, vol=0.3, lowpass=0.2, attack=0.01, release=None, seed=1):
    rnd = random.Random(seed)
    out, y = [], 0.0
    n = int(dur * RATE)
    for i in range(n):
        t = i / RATE
        y += lowpass * (rnd.uniform(-1, 1) - y)
        out.append(y * vol * env(t, dur, attack, release) * 3)
    return out


def mix(*tracks, offsets=None):
    offsets = offsets or [0] * len(tracks)
    length = max(int(o * RATE) + len(t) for t, o in zip(tracks, offsets))
    out = [0.0] * length
    for t, o in zip(tracks, offsets):
        start = int(o * RATE)
        for i, s in enumerate(t):
            out[start + i] += s
    return out


def seq(notes, shape='triangle', vol=0.4, gap=0.0):
    tracks, offsets, t = [], [], 0.0
    for f, d in notes:
        if f > 0:
            tracks.append(tone(f, d, shape, vol, release=d * 0.5))
            offsets.append(t)
        t += d + gap
    return mix(*tracks, offsets=offsets)


def save(name, samples):
    peak = max(1e-6, max(abs(s) for s in samples))
    scale = min(1.0, 0.89 / peak)
    with wave.open(os.path.join(OUT, name + '.wav'), 'wb') as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b''.join(struct.pack('<h', int(max(-1, min(1, s * scale)) * 32767)) for s in samples))


C5, D5, E5, F5, G5, A5, B5, C6, E6, G6 = 523.25, 587.33, 659.25, 698.46, 783.99, 880.0, 987.77, 1046.5, 1318.5, 1568.0

SOUNDS = {
    'LevelOpening': (lambda: mix(seq([(C5, 0.12), (E5, 0.12), (G5, 0.12), (C6, 0.32)], 'triangle', 0.45),
                                 tone(261.6, 0.7, 'sine', 0.2, release=0.5)), 0.8, 1.0),
    'CountDown': (lambda: tone(A5, 0.16, 'triangle', 0.5, release=0.12), 0.8, 1.0),
    'StartChime': (lambda: mix(tone(C6, 0.5, 'sine', 0.4, release=0.4), tone(E6, 0.5, 'sine', 0.3, release=0.4),
                               tone(G6, 0.5, 'sine', 0.25, release=0.4), offsets=[0, 0.04, 0.08]), 0.8, 1.0),
    'ButtonClick': (lambda: mix(tone(1200, 0.04, 'sine', 0.5, release=0.03), noise(0.02, 0.1, 0.6)), 0.7, 1.0),
    'PlaneSpawn': (lambda: mix(noise(0.6, 0.25, 0.05, attack=0.25, release=0.3), tone(180, 0.6, 'sine', 0.15, attack=0.2, slide=120)), 0.6, 1.0),
    'PlaneDescend': (lambda: mix(noise(0.7, 0.3, 0.04, attack=0.05, release=0.5), tone(420, 0.7, 'sine', 0.18, slide=-260)), 0.6, 1.0),
    'PlaneLanded': (lambda: mix(noise(0.25, 0.45, 0.15, attack=0.002, release=0.2, seed=3), tone(90, 0.25, 'sine', 0.35, release=0.2)), 0.7, 1.0),
    'PlaneMovingToGate': (lambda: mix(noise(0.5, 0.2, 0.03, attack=0.1, release=0.3, seed=5), tone(140, 0.5, 'rich', 0.15, attack=0.1, slide=60)), 0.5, 1.0),
    'ColorChanged': (lambda: seq([(E6, 0.06), (G6, 0.06), (C6 * 2, 0.12)], 'sine', 0.35), 0.7, 1.0),
    'CrowdShowUp': (lambda: mix(*[tone(900 + 140 * k, 0.05, 'sine', 0.22, release=0.04) for k in range(6)],
                                offsets=[k * 0.045 for k in range(6)]), 0.6, 1.0),
    'NumberDrop': (lambda: tone(880, 0.08, 'triangle', 0.35, release=0.07, slide=-2400), 0.5, 1.0),
    'GatePop': (lambda: mix(tone(300, 0.12, 'sine', 0.5, release=0.1, slide=2400), noise(0.05, 0.2, 0.5)), 0.8, 1.0),
    'BingoTick': (lambda: seq([(G5, 0.07), (C6, 0.2)], 'triangle', 0.45), 0.8, 1.0),
    'StarLost': (lambda: seq([(E5, 0.12), (C5, 0.12), (440.0, 0.3)], 'triangle', 0.4), 0.8, 1.0),
    'Dismiss': (lambda: mix(noise(0.3, 0.35, 0.3, attack=0.01, release=0.25, seed=9), tone(600, 0.3, 'sine', 0.2, slide=-1400)), 0.7, 1.0),
    'Powerup': (lambda: mix(*[tone(C5 * (2 ** (k / 12)), 0.09, 'square', 0.18, release=0.05) for k in range(0, 24, 2)],
                            offsets=[k * 0.035 for k in range(12)]), 0.7, 1.0),
    'Success': (lambda: mix(seq([(C5, 0.14), (E5, 0.14), (G5, 0.14), (C6, 0.5)], 'triangle', 0.45),
                            seq([(0, 0.42), (E6, 0.5)], 'sine', 0.25)), 0.9, 1.0),
    'Failure': (lambda: seq([(G5, 0.2), (F5, 0.2), (D5, 0.2), (C5 * 0.75, 0.6)], 'triangle', 0.4), 0.9, 1.0),
    'StarAppear': (lambda: mix(tone(C6, 0.35, 'sine', 0.4, release=0.3), tone(G6, 0.35, 'sine', 0.25, release=0.3),
                               noise(0.12, 0.06, 0.9), offsets=[0, 0.03, 0]), 0.8, 1.0),
    'CoinDeposit': (lambda: seq([(B5, 0.06), (E6, 0.3)], 'square', 0.25), 0.7, 1.0),
}


def main():
    os.makedirs(OUT, exist_ok=True)
    entries = []
    for name, (make, volume, pitch) in SOUNDS.items():
        save(name, make())
        entries.append({'name': name, 'clip': name + '.wav', 'volume': volume, 'pitch': pitch, 'loop': False})
    with open(os.path.join(OUT, 'sounds.json'), 'w') as f:
        json.dump({'sounds': entries}, f, indent=2)
        f.write('\n')
    print(len(entries), 'sounds')


if __name__ == '__main__':
    main()
