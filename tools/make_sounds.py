#!/usr/bin/env python3
"""Synthesise the game's sound set into content/sounds/.

What it makes: every sound effect, ambience loop and music loop the scenes reference (beeps, wind,
engines, UI ticks, impacts, jingles...), as 16-bit PCM mono WAV at 22050 Hz, plus
content/sounds/README.md listing each file, its length and what it is. The spoken lines (the tutorial's
and the cabin announcement) come from tools/make_voices.py, under content/sounds/voice/.
Loops (names ending in _loop) wrap seamlessly: periodic parts have a whole number of cycles per loop,
noise layers are crossfaded into their own start.

How to run (from the repository root, Python 3 standard library only):

    python3 tools/make_sounds.py            # writes content/sounds/*.wav and README.md
    python3 tools/make_sounds.py --out DIR  # writes DIR/sounds/ (DIR: a content folder)

Output is deterministic: every sound draws from its own random.Random seeded from its name, so two
runs give the same bytes.
"""

import argparse
import math
import multiprocessing
import os
import random
import sys
import zlib

import content_writer

SR = 22050
TAU = 2.0 * math.pi


# ---------------------------------------------------------------- basics

def ns(seconds):
    return int(round(seconds * SR))


def zeros(n):
    return [0.0] * n


def rng_for(name):
    return random.Random(zlib.crc32(name.encode("ascii")))


def mix_into(dst, src, start=0, gain=1.0, wrap=False):
    n = len(dst)
    for i, v in enumerate(src):
        j = start + i
        if wrap:
            j %= n
        elif j >= n:
            break
        if j >= 0:
            dst[j] += v * gain


def midi(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def white(rng, n):
    return [rng.uniform(-1.0, 1.0) for _ in range(n)]


def brown(rng, n, leak=0.995):
    y = 0.0
    out = [0.0] * n
    for i in range(n):
        y = y * leak + rng.uniform(-1.0, 1.0) * 0.1
        out[i] = y
    return one_pole_hp(out, 20.0)  # no DC drift


def normalize(x, peak):
    m = max((abs(v) for v in x), default=0.0)
    if m <= 0.0:
        return x
    g = peak / m
    return [v * g for v in x]


def fade_edges(x, fade_in=0.003, fade_out=0.008):
    """Raised-cosine ends so one-shots start and stop at silence."""
    a, b = ns(fade_in), ns(fade_out)
    n = len(x)
    for i in range(min(a, n)):
        x[i] *= 0.5 - 0.5 * math.cos(math.pi * i / a)
    for i in range(min(b, n)):
        x[n - 1 - i] *= 0.5 - 0.5 * math.cos(math.pi * i / b)
    return x


def env_ar(n, attack, release, curve=1.0):
    """Attack/sustain/release envelope over n samples; attack and release in seconds."""
    a, r = max(1, ns(attack)), max(1, ns(release))
    out = [1.0] * n
    for i in range(min(a, n)):
        out[i] = (0.5 - 0.5 * math.cos(math.pi * i / a))
    for i in range(min(r, n)):
        k = n - 1 - i
        out[k] = min(out[k], (0.5 - 0.5 * math.cos(math.pi * i / r)) ** curve)
    return out


def env_perc(n, attack, decay):
    """Fast rise then exponential decay with time constant `decay` (s); ends at zero."""
    a = max(1, ns(attack))
    out = [0.0] * n
    for i in range(n):
        t = i / SR
        e = math.exp(-max(0.0, t - attack) / decay)
        if i < a:
            e *= 0.5 - 0.5 * math.cos(math.pi * i / a)
        out[i] = e
    tail = min(n, ns(0.01))
    for i in range(tail):
        out[n - 1 - i] *= i / tail
    return out


def mul(x, e):
    return [a * b for a, b in zip(x, e)]


def osc(n, freq, amp=1.0, phase=0.0, shape="sine"):
    """Oscillator; freq may be a number or a per-sample list (glides, vibrato)."""
    out = [0.0] * n
    p = phase
    if isinstance(freq, (int, float)):
        w = TAU * freq / SR
        if shape == "sine":
            return [amp * math.sin(p + w * i) for i in range(n)]
        freq = [freq] * n
    for i in range(n):
        out[i] = amp * math.sin(p)
        p += TAU * freq[i] / SR
    return out


def additive(n, freq, harmonics, phase_rng=None):
    """Sum of harmonics [(multiple, amplitude)] over a fixed or per-sample fundamental."""
    out = [0.0] * n
    for k, a in harmonics:
        ph = phase_rng.uniform(0, TAU) if phase_rng else 0.0
        if isinstance(freq, (int, float)):
            f = freq * k
            if f >= SR * 0.45:
                continue
            part = osc(n, f, a, ph)
        else:
            part = osc(n, [f * k for f in freq], a, ph)
        for i in range(n):
            out[i] += part[i]
    return out


def glide(n, f0, f1, curve="exp"):
    if curve == "exp":
        return [f0 * (f1 / f0) ** (i / max(1, n - 1)) for i in range(n)]
    return [f0 + (f1 - f0) * i / max(1, n - 1) for i in range(n)]


# ---------------------------------------------------------------- filters

def one_pole_lp(x, cutoff):
    a = 1.0 - math.exp(-TAU * cutoff / SR)
    y = 0.0
    out = [0.0] * len(x)
    for i, v in enumerate(x):
        y += a * (v - y)
        out[i] = y
    return out


def one_pole_hp(x, cutoff):
    lp = one_pole_lp(x, cutoff)
    return [a - b for a, b in zip(x, lp)]


def biquad_coefs(kind, freq, q):
    freq = min(max(freq, 10.0), SR * 0.45)
    w = TAU * freq / SR
    cw, sw = math.cos(w), math.sin(w)
    alpha = sw / (2.0 * q)
    if kind == "lp":
        b0, b1, b2 = (1 - cw) / 2, 1 - cw, (1 - cw) / 2
    elif kind == "hp":
        b0, b1, b2 = (1 + cw) / 2, -(1 + cw), (1 + cw) / 2
    elif kind == "bp":  # 0 dB peak gain
        b0, b1, b2 = alpha, 0.0, -alpha
    else:
        raise ValueError(kind)
    a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
    return b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0


def biquad(x, kind, freq, q=0.707, block=32):
    """RBJ biquad (transposed direct form II). freq: number, or function(sample index) -> Hz,
    evaluated once per block so sweeps stay cheap."""
    n = len(x)
    out = [0.0] * n
    z1 = z2 = 0.0
    fixed = isinstance(freq, (int, float))
    b0, b1, b2, a1, a2 = biquad_coefs(kind, freq if fixed else freq(0), q)
    for s in range(0, n, block):
        if not fixed:
            b0, b1, b2, a1, a2 = biquad_coefs(kind, freq(s), q)
        for i in range(s, min(n, s + block)):
            v = x[i]
            y = b0 * v + z1
            z1 = b1 * v - a1 * y + z2
            z2 = b2 * v - a2 * y
            out[i] = y
    return out


# ---------------------------------------------------------------- loops

def crossfade_loop(x, length):
    """x holds length + overlap samples; fold the overlap onto the start with an equal-power
    fade so the last sample runs straight into the first. Use for uncorrelated (noise) layers."""
    over = len(x) - length
    out = x[:length]
    for i in range(over):
        t = (i + 0.5) / over * (math.pi / 2)
        out[i] = x[i] * math.sin(t) + x[length + i] * math.cos(t)
    return out


def periodic_lfo(rng, n, period_n, cycles, depth, offset=0):
    """Smooth pseudo-random modulation around 1.0 that repeats exactly every period_n samples;
    sample `offset` is the start of the period."""
    parts = [(c, rng.uniform(0, TAU), rng.uniform(0.4, 1.0)) for c in cycles]
    total = sum(a for _, _, a in parts)
    out = [0.0] * n
    for i in range(n):
        ph = TAU * ((i - offset) % period_n) / period_n
        out[i] = 1.0 + depth * sum(a * math.sin(c * ph + p) for c, p, a in parts) / total
    return out


# ---------------------------------------------------------------- instruments

def bell(dur, f, decay=0.6, bright=1.0, partials=None):
    n = ns(dur)
    partials = partials or [(1.0, 1.0, 1.0), (2.0, 0.45, 0.6), (2.76, 0.3 * bright, 0.4),
                            (5.4, 0.15 * bright, 0.25), (8.93, 0.07 * bright, 0.15)]
    out = [0.0] * n
    for ratio, amp, dk in partials:
        fr = f * ratio
        if fr >= SR * 0.45:
            continue
        e = env_perc(n, 0.002, decay * dk)
        w = TAU * fr / SR
        for i in range(n):
            out[i] += amp * e[i] * math.sin(w * i)
    return out


def fm_tone(dur, fc, ratio, index, decay, index_decay=None, attack=0.002):
    n = ns(dur)
    e = env_perc(n, attack, decay)
    idk = index_decay or decay * 0.5
    wc, wm = TAU * fc / SR, TAU * fc * ratio / SR
    return [e[i] * math.sin(wc * i + index * math.exp(-i / SR / idk) * math.sin(wm * i))
            for i in range(n)]


def beep_tone(dur, f, harmonics=((1, 1.0), (2, 0.08), (3, 0.04)), attack=0.004, release=0.025):
    n = ns(dur)
    return mul(additive(n, f, harmonics), env_ar(n, attack, release))


def pluck(dur, f, decay=0.35, harmonics=((1, 1.0), (2, 0.35), (3, 0.15), (4, 0.06))):
    n = ns(dur)
    out = zeros(n)
    for k, a in harmonics:
        if f * k >= SR * 0.45:
            continue
        e = env_perc(n, 0.003, decay / (1 + 0.6 * (k - 1)))
        w = TAU * f * k / SR
        for i in range(n):
            out[i] += a * e[i] * math.sin(w * i)
    return out


def noise_burst(rng, dur, kind, freq, q, attack, decay):
    n = ns(dur)
    return mul(biquad(white(rng, n), kind, freq, q), env_perc(n, attack, decay))


# ---------------------------------------------------------------- the sounds

SOUNDS = []


def sound(name, desc, loop=False, peak=0.8):
    def reg(fn):
        SOUNDS.append((name, desc, loop, peak, fn))
        return fn
    return reg


@sound("beep.wav", "Short altimeter beep, 1 kHz.", peak=0.6)
def _beep(rng):
    return beep_tone(0.15, 1000.0)


@sound("beep_low.wav", "Lower, longer warning beep (620 Hz, slightly buzzy).", peak=0.65)
def _beep_low(rng):
    return beep_tone(0.42, 620.0, ((1, 1.0), (3, 0.18), (5, 0.07), (2, 0.05)), 0.006, 0.05)


@sound("ripcord_cue.wav", "'Pull now' cue: two rising tones.", peak=0.7)
def _ripcord(rng):
    out = zeros(ns(0.6))
    for start, f0, f1 in ((0.0, 740.0, 880.0), (0.3, 1050.0, 1320.0)):
        n = ns(0.27)
        f = glide(n, f0, f1)
        tone = mul(additive(n, f, ((1, 1.0), (2, 0.2), (3, 0.08))), env_ar(n, 0.008, 0.06))
        mix_into(out, tone, ns(start))
    return out


@sound("door_beeps.wav", "Cabin chime: three soft beeps.", peak=0.6)
def _door_beeps(rng):
    out = zeros(ns(1.5))
    for k in range(3):
        mix_into(out, bell(0.6, 880.0, decay=0.35, bright=0.3), ns(0.05 + 0.45 * k))
    return out


@sound("door_open.wav", "Aircraft door sliding open, then a rush of air.", peak=0.8)
def _door_open(rng):
    n = ns(2.0)
    out = zeros(n)
    # latch clunk
    mix_into(out, mul(osc(ns(0.15), glide(ns(0.15), 140, 60)), env_perc(ns(0.15), 0.001, 0.03)), 0, 0.8)
    mix_into(out, noise_burst(rng, 0.08, "bp", 1800, 1.2, 0.001, 0.012), 0, 0.5)
    # rolling slide: rumbling band noise with roller ticks
    sl = ns(0.7)
    slide = biquad(white(rng, sl), "bp", lambda i: 400 + 900 * i / sl, 2.0)
    ticks = zeros(sl)
    for k in range(0, sl, ns(0.045)):
        mix_into(ticks, noise_burst(rng, 0.02, "bp", 2500, 3.0, 0.0005, 0.004), k + rng.randint(0, 80))
    slide = mul([a + 0.3 * b for a, b in zip(slide, ticks)], env_ar(sl, 0.05, 0.12))
    mix_into(out, slide, ns(0.12), 0.6)
    mix_into(out, mul(osc(ns(0.12), 90), env_perc(ns(0.12), 0.001, 0.025)), ns(0.8), 0.5)
    # air rush swelling in as the gap opens
    m = n - ns(0.35)
    base = white(rng, m)
    rush = biquad(base, "lp", lambda i: 300 + 2500 * min(1.0, i / (0.6 * m)), 0.8)
    rush = [a + 0.6 * b for a, b in zip(rush, biquad(brown(rng, m), "lp", 180, 0.7))]
    e = [min(1.0, (i / (0.55 * m)) ** 1.5) for i in range(m)]
    rush = mul(rush, mul(e, env_ar(m, 0.01, 0.35)))
    mix_into(out, rush, ns(0.35), 1.3)
    return out


@sound("cabin_engine_loop.wav", "Aircraft interior drone: two slightly beating engines and cabin rumble.",
       loop=True, peak=0.7)
def _cabin(rng):
    L, X, W = ns(4.0), ns(0.5), ns(0.3)
    bed = biquad(white(rng, W + L + X), "lp", 420, 0.7)
    rum = brown(rng, W + L + X)
    bed = crossfade_loop([a + 0.8 * b for a, b in zip(bed, rum)][W:], L)
    mod = periodic_lfo(rng, L, L, (1, 2, 3), 0.12)
    out = [b * 0.7 * m for b, m in zip(bed, mod)]
    # whole-cycle frequencies (multiples of 0.25 Hz) keep the tonal layer periodic in 4 s
    harm = ((1, 1.0), (2, 0.55), (3, 0.35), (4, 0.2), (5, 0.12), (6, 0.08), (8, 0.04))
    for f in (55.0, 55.5):
        layer = additive(L, f, harm, rng)
        out = [a + 0.22 * b for a, b in zip(out, layer)]
    whine = osc(L, 1760.0, 0.015)
    wmod = [1 + 0.5 * math.sin(TAU * i / L) for i in range(L)]
    return [a + b * c for a, b, c in zip(out, whine, wmod)]


@sound("helicopter_loop.wav", "Helicopter rotor thump with turbine whine.", loop=True, peak=0.8)
def _heli(rng):
    L, X, W = ns(2.0), ns(0.3), ns(0.3)
    bed = crossfade_loop(biquad(white(rng, W + L + X), "lp", 700, 0.7)[W:], L)
    blades = 11  # 5.5 blade passes per second
    blade_am = [0.6 + 0.4 * math.cos(TAU * blades * i / L) for i in range(L)]
    out = [0.25 * a * b for a, b in zip(bed, blade_am)]
    for k in range(blades):
        strong = 1.0 if k % 2 == 0 else 0.8
        tl = ns(0.16)
        thump = mul(osc(tl, glide(tl, 95, 48)), env_perc(tl, 0.004, 0.035))
        slap = noise_burst(rng, 0.12, "lp", 600, 0.9, 0.002, 0.03)
        body = [a + 0.7 * b for a, b in zip(thump, slap)]
        mix_into(out, body, (k * L) // blades, strong, wrap=True)
    whine = additive(L, 1320.0, ((1, 1.0), (1.5, 0.4)), rng)
    return [a + 0.03 * b for a, b in zip(out, whine)]


def wind(rng, seconds, cut_lo, cut_hi, rumble, whistle, gust_depth, cycles):
    L, X, W = ns(seconds), ns(0.6), ns(0.4)
    total = W + L + X
    lfo = periodic_lfo(rng, total, L, cycles, 1.0, offset=W)

    def cut(i):
        return cut_lo + (cut_hi - cut_lo) * 0.5 * lfo[i]
    air = biquad(white(rng, total), "lp", cut, 0.6)
    air = biquad(air, "lp", lambda i: cut(i) * 1.6, 0.6)
    low = biquad(brown(rng, total), "lp", 160, 0.7)
    whis = biquad(white(rng, total), "bp", lambda i: 1400 + 900 * lfo[i], 9.0)
    mixed = [a + rumble * b + whistle * c * max(0.0, lf - 0.6)
             for a, b, c, lf in zip(air, low, whis, lfo)]
    mixed = [v * (1.0 - gust_depth + gust_depth * lf) for v, lf in zip(mixed, lfo)]
    return crossfade_loop(mixed[W:], L)


@sound("freefall_wind_loop.wav", "Loud roaring freefall wind with gusts and a faint whistle.", loop=True, peak=0.9)
def _freefall(rng):
    return wind(rng, 4.0, 700, 1700, 2.0, 1.5, 0.25, (1, 2, 3, 5))


@sound("canopy_wind_loop.wav", "Gentle airflow under canopy.", loop=True, peak=0.45)
def _canopy_wind(rng):
    return wind(rng, 4.0, 250, 650, 0.8, 0.35, 0.35, (1, 2, 3))


@sound("canopy_open.wav", "Canopy opening: fabric snap, flutter and a deep whoomp.", peak=0.85)
def _canopy_open(rng):
    n = ns(1.2)
    out = zeros(n)
    # flutter: lines and fabric rattling as the canopy inflates, slowing down
    fl = ns(0.75)
    rate = glide(fl, 24.0, 11.0)
    ph, am = 0.0, []
    for r in rate:
        ph += r / SR
        am.append(0.5 + 0.5 * math.cos(TAU * ph))
    flutter = biquad(white(rng, fl), "bp", 900, 0.8)
    flutter = mul(mul(flutter, [a ** 2 for a in am]), env_ar(fl, 0.05, 0.3))
    mix_into(out, flutter, 0, 0.7)
    # snap when it fills
    snap_at = ns(0.62)
    mix_into(out, noise_burst(rng, 0.12, "hp", 1200, 0.8, 0.0008, 0.018), snap_at, 1.0)
    mix_into(out, noise_burst(rng, 0.25, "bp", 500, 1.0, 0.002, 0.05), snap_at, 0.8)
    wl = ns(0.5)
    mix_into(out, mul(osc(wl, glide(wl, 110, 45)), env_perc(wl, 0.004, 0.09)), snap_at, 0.9)
    # settling rustle
    tail = n - snap_at
    rustle = mul(biquad(white(rng, tail), "bp", 700, 0.7), env_perc(tail, 0.05, 0.15))
    mix_into(out, rustle, snap_at, 0.25)
    return out


def whoosh(rng, dur, centre):
    n = ns(dur)
    sweep = lambda i: centre * (0.55 + 0.9 * math.sin(math.pi * i / n))
    a = biquad(white(rng, n), "bp", sweep, 1.6)
    b = biquad(white(rng, n), "lp", lambda i: sweep(i) * 0.8, 0.7)
    e = [math.sin(math.pi * (i / n) ** 0.8) ** 2.2 for i in range(n)]
    return mul([x + 0.5 * y for x, y in zip(a, b)], e)


@sound("ring_whoosh1.wav", "Ring pass whoosh, low.", peak=0.7)
def _wh1(rng):
    return whoosh(rng, 0.5, 600)


@sound("ring_whoosh2.wav", "Ring pass whoosh, middle.", peak=0.7)
def _wh2(rng):
    return whoosh(rng, 0.45, 950)


@sound("ring_whoosh3.wav", "Ring pass whoosh, high.", peak=0.7)
def _wh3(rng):
    return whoosh(rng, 0.4, 1500)


@sound("ring_hit.wav", "Bright metallic ding for a ring passed.", peak=0.7)
def _ring_hit(rng):
    # modest ratio and index keep the sidebands well below Nyquist
    a = fm_tone(0.9, 1568.0, 1.4, 2.0, 0.28, 0.08)
    b = fm_tone(0.9, 2349.0, 1.0, 0.5, 0.18)
    return [x + 0.35 * y for x, y in zip(a, b)]


@sound("ring_miss.wav", "Dull low buzz for a ring missed.", peak=0.6)
def _ring_miss(rng):
    n = ns(0.5)
    f = glide(n, 118, 96)
    buzz = additive(n, f, [(k, 1.0 / k) for k in range(1, 14)])
    buzz = biquad(buzz, "lp", 700, 0.7)
    return mul(buzz, env_ar(n, 0.01, 0.12))


@sound("bullseye.wav", "Celebratory rising arpeggio ending on a sparkling chord.", peak=0.75)
def _bullseye(rng):
    out = zeros(ns(1.6))
    notes = (72, 76, 79, 84, 88)
    for k, m in enumerate(notes):
        mix_into(out, pluck(1.0, midi(m), 0.35), ns(0.085 * k), 0.6)
    for m in (84, 88, 91, 96):
        mix_into(out, bell(1.1, midi(m), 0.5, 0.5), ns(0.45), 0.25)
    return out


@sound("praise.wav", "Short positive jingle.", peak=0.65)
def _praise(rng):
    out = zeros(ns(0.9))
    for start, m, d in ((0.0, 79, 0.3), (0.11, 84, 0.3), (0.22, 88, 0.6)):
        mix_into(out, pluck(d, midi(m), 0.22 if d < 0.5 else 0.3), ns(start), 0.6)
        mix_into(out, pluck(d, midi(m - 12), 0.2), ns(start), 0.25)
    return out


@sound("landing_soft.wav", "Soft landing: low thud on grass with a rustle.", peak=0.75)
def _landing(rng):
    n = ns(0.6)
    out = mul(osc(n, glide(n, 85, 38)), env_perc(n, 0.004, 0.07))
    thud = noise_burst(rng, 0.3, "lp", 300, 0.7, 0.003, 0.05)
    mix_into(out, thud, 0, 0.8)
    grass = mul(biquad(white(rng, n), "bp", 3000, 0.8), env_perc(n, 0.01, 0.09))
    mix_into(out, grass, ns(0.01), 0.18)
    return out


@sound("crash.wav", "Heavy impact: boom, crunch and scattering debris.", peak=0.9)
def _crash(rng):
    n = ns(1.5)
    boom_n = ns(0.9)
    out = zeros(n)
    mix_into(out, mul(osc(boom_n, glide(boom_n, 70, 28)), env_perc(boom_n, 0.002, 0.18)), 0, 1.0)
    mix_into(out, noise_burst(rng, 0.9, "lp", 900, 0.7, 0.001, 0.12), 0, 1.0)
    mix_into(out, noise_burst(rng, 0.3, "bp", 2200, 0.9, 0.0005, 0.04), 0, 0.6)
    t = 0.08
    while t < 1.2:
        g = 0.45 * math.exp(-t / 0.35) * rng.uniform(0.4, 1.0)
        f = rng.uniform(900, 4000)
        mix_into(out, noise_burst(rng, 0.06, "bp", f, 4.0, 0.0005, 0.008), ns(t), g)
        t += rng.uniform(0.015, 0.08) * (1 + 3 * t)
    return out


@sound("bone_crack.wav", "Sharp crack.", peak=0.85)
def _bone(rng):
    out = zeros(ns(0.3))
    for k, (t, g) in enumerate(((0.0, 1.0), (0.012, 0.7), (0.03, 0.45))):
        mix_into(out, noise_burst(rng, 0.05, "hp", 2000, 0.7, 0.0003, 0.004), ns(t), g)
        mix_into(out, noise_burst(rng, 0.08, "bp", 1100 + 300 * k, 6.0, 0.0003, 0.012), ns(t), 0.8 * g)
    body = ns(0.2)
    mix_into(out, mul(osc(body, glide(body, 210, 120)), env_perc(body, 0.001, 0.025)), 0, 0.4)
    return out


@sound("ui_hover.wav", "Tiny tick for UI hover.", peak=0.35)
def _hover(rng):
    n = ns(0.03)
    return mul(additive(n, 3200.0, ((1, 1.0), (1.5, 0.2))), env_perc(n, 0.0005, 0.006))


@sound("ui_click.wav", "UI click.", peak=0.55)
def _click(rng):
    n = ns(0.06)
    out = mul(osc(n, glide(n, 1900, 1200)), env_perc(n, 0.0005, 0.01))
    mix_into(out, noise_burst(rng, 0.02, "bp", 4000, 1.0, 0.0003, 0.002), 0, 0.5)
    mix_into(out, mul(osc(n, 420), env_perc(n, 0.001, 0.012)), 0, 0.4)
    return out


def pad_note(dur, f, rng, attack, release, detune_cents=5.0, harmonics=((2, 0.22), (3, 0.08))):
    """Chorused pad voice added into a circular buffer."""
    n = ns(dur)
    e = env_ar(n, attack, release, 1.5)
    voice = zeros(n)
    for c in (-detune_cents, 0.0, detune_cents):
        fr = f * 2 ** (c / 1200.0)
        ph = rng.uniform(0, TAU)
        w = TAU * fr / SR
        for i in range(n):
            voice[i] += math.sin(ph + w * i)
    for k, a in harmonics:
        ph = rng.uniform(0, TAU)
        w = TAU * f * k / SR
        for i in range(n):
            voice[i] += a * math.sin(ph + w * i)
    return mul(voice, e)


def music_loop(rng, chords, chord_dur, bass_oct, pad_gain, bell_notes, bell_gain, attack, release,
               shimmer=0.0, air=0.0):
    L = ns(chord_dur * len(chords))
    out = zeros(L)
    for k, (bass, notes) in enumerate(chords):
        start = ns(k * chord_dur)
        dur = chord_dur + release * 0.8
        for m in notes:
            mix_into(out, pad_note(dur, midi(m), rng, attack, release), start, pad_gain, wrap=True)
        bn = ns(dur)
        b = mul(additive(bn, midi(bass + 12 * bass_oct), ((1, 1.0), (2, 0.3))), env_ar(bn, 0.4, release, 1.5))
        mix_into(out, b, start, pad_gain * 2.2, wrap=True)
        # sparse bell melody from the chord's own tones
        for j, beat in enumerate(bell_notes):
            if beat is None:
                continue
            m = notes[rng.randrange(len(notes))] + 12 * beat[1]
            t = k * chord_dur + beat[0]
            mix_into(out, pluck(2.0, midi(m), 0.6, ((1, 1.0), (2, 0.15), (3, 0.05))), ns(t),
                     bell_gain * rng.uniform(0.7, 1.0), wrap=True)
    if shimmer:
        mod = [1.0 + shimmer * math.sin(TAU * 4 * i / L) for i in range(L)]
        out = mul(out, mod)
    if air:
        X = ns(1.0)
        breath = crossfade_loop(biquad(biquad(white(rng, L + X), "bp", 2500, 0.6), "lp", 4000, 0.7), L)
        m2 = periodic_lfo(rng, L, L, (1, 2), 0.6)
        out = [a + air * b * c for a, b, c in zip(out, breath, m2)]
    # tame the top end a little so the pad sits under effects; run twice so the filter state wraps
    filt = biquad(out + out, "lp", 3800, 0.7)
    return filt[L:]


@sound("menu_music_loop.wav", "Calm ambient pad, C - Am7 - Fmaj7 - G, with a sparse bell line (16 s loop).",
       loop=True, peak=0.5)
def _menu_music(rng):
    chords = ((36, (55, 60, 64, 67)), (33, (55, 60, 64, 69)), (29, (57, 60, 64, 65)), (31, (55, 59, 62, 67)))
    bells = ((0.5, 1), (1.5, 1), None, (3.0, 2))
    return music_loop(rng, chords, 4.0, 1, 0.05, bells, 0.12, 1.3, 1.8)


@sound("canopy_music_loop.wav", "Light, airy pad, Dsus2 - Bm7 - Gmaj7 - Asus4, with soft bells and breath (16 s loop).",
       loop=True, peak=0.45)
def _canopy_music(rng):
    chords = ((38, (62, 64, 69, 74)), (35, (62, 66, 69, 71)), (31, (62, 66, 67, 71)), (33, (62, 64, 69, 76)))
    bells = ((0.25, 1), (1.0, 1), (2.0, 2), (2.75, 1), (3.5, 2))
    return music_loop(rng, chords, 4.0, 1, 0.04, bells, 0.1, 1.6, 2.0, shimmer=0.1, air=0.05)


@sound("elevator_ding.wav", "Elevator arrival ding.", peak=0.65)
def _elev_ding(rng):
    return bell(1.2, midi(88), 0.7, 0.6, [(1.0, 1.0, 1.0), (2.0, 0.25, 0.5), (3.0, 0.12, 0.35),
                                           (4.2, 0.08, 0.2)])


@sound("elevator_open.wav", "Elevator doors sliding open with motor hum and a soft stop.", peak=0.6)
def _elev_open(rng):
    n = ns(1.5)
    out = zeros(n)
    hum_n = ns(1.25)
    hum = additive(hum_n, 100.0, ((1, 1.0), (2, 0.5), (3, 0.3), (4, 0.15)))
    mix_into(out, mul(hum, env_ar(hum_n, 0.12, 0.2)), 0, 0.15)
    slide = biquad(white(rng, hum_n), "bp", lambda i: 600 + 500 * math.sin(math.pi * i / hum_n), 1.5)
    mix_into(out, mul(slide, env_ar(hum_n, 0.15, 0.25)), 0, 0.6)
    stop = ns(0.2)
    mix_into(out, mul(osc(stop, glide(stop, 160, 90)), env_perc(stop, 0.002, 0.03)), ns(1.2), 0.5)
    mix_into(out, noise_burst(rng, 0.1, "bp", 1200, 1.5, 0.001, 0.015), ns(1.2), 0.3)
    return out


@sound("statue_chance.wav", "Low horn call.", peak=0.75)
def _statue(rng):
    n = ns(2.0)
    vib = [98.0 * (1 + 0.004 * math.sin(TAU * 5.0 * i / SR) * min(1.0, i / ns(0.6)))
           * (0.985 + 0.015 * min(1.0, i / ns(0.12))) for i in range(n)]
    tone = additive(n, vib, [(k, 1.0 / k ** 1.1) for k in range(1, 22)])
    e = env_ar(n, 0.18, 0.5)
    # brighter as the horn swells, darker as it fades
    bright = biquad(tone, "lp", lambda i: 250 + 1400 * e[min(n - 1, i)], 1.1)
    return mul(bright, e)


@sound("water_splash.wav", "Water splash with bubbles.", peak=0.8)
def _splash(rng):
    n = ns(1.2)
    out = zeros(n)
    body = biquad(white(rng, n), "lp", lambda i: 300 + 5000 * math.exp(-i / ns(0.12)), 0.8)
    mix_into(out, mul(body, env_perc(n, 0.004, 0.16)), 0, 1.0)
    mix_into(out, mul(osc(ns(0.25), glide(ns(0.25), 120, 60)), env_perc(ns(0.25), 0.003, 0.05)), 0, 0.5)
    for _ in range(26):  # droplets and bubbles: short rising chirps
        t = rng.uniform(0.03, 0.95)
        d = rng.uniform(0.02, 0.06)
        f0 = rng.uniform(600, 1800)
        dn = ns(d)
        chirp = mul(osc(dn, glide(dn, f0, f0 * rng.uniform(1.3, 1.9))), env_perc(dn, 0.001, d / 3))
        mix_into(out, chirp, ns(t), 0.25 * math.exp(-t / 0.5))
    return out


# ---------------------------------------------------------------- output

def render(index):
    """One sound of SOUNDS, written; its length in samples. Every sound draws from its own generator, so they
    can be made side by side in any order."""
    name, desc, loop, peak, fn = SOUNDS[index]
    x = fn(rng_for(name))
    if not loop:
        x = fade_edges(x)
    x = normalize(x, peak)
    content_writer.write_wav(os.path.join(ARGS.out, "sounds", name), x, SR)
    return len(x)


def _worker(args):
    global ARGS
    ARGS = args


def main():
    out = os.path.join(ARGS.out, "sounds")
    os.makedirs(out, exist_ok=True)
    rows = []
    total = 0
    with multiprocessing.Pool(min(8, os.cpu_count() or 1), initializer=_worker, initargs=(ARGS,)) as pool:
        lengths = pool.map(render, range(len(SOUNDS)), chunksize=1)
    for (name, desc, loop, _, _), length in zip(SOUNDS, lengths):
        total += os.path.getsize(os.path.join(out, name))
        rows.append((name, length / SR, loop, desc))
        print("%-26s %6.2f s %s" % (name, length / SR, "loop" if loop else ""), file=sys.stderr)
    lines = [
        "# Sounds",
        "",
        "Generated by `tools/make_sounds.py` (do not edit by hand; rerun the script instead).",
        "16-bit PCM mono WAV, %d Hz. Files marked loop wrap seamlessly. Spoken lines: voice/README.md." % SR,
        "",
        "| File | Length (s) | Loop | What it is |",
        "|---|---:|:---:|---|",
    ]
    for name, dur, loop, desc in rows:
        lines.append("| %s | %.2f | %s | %s |" % (name, dur, "yes" if loop else "", desc))
    lines += ["", "Total: %d files, %.1f KB." % (len(rows), total / 1024.0), ""]
    content_writer.write_text(os.path.join(out, "README.md"), "\n".join(lines))
    print("total %.1f KB" % (total / 1024.0), file=sys.stderr)


def parse_args():
    p = argparse.ArgumentParser(description="Synthesise content/sounds/.")
    content_writer.add_out_argument(p)
    return p.parse_args()


ARGS = None

if __name__ == "__main__":
    ARGS = parse_args()
    main()
