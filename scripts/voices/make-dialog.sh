#!/usr/bin/env bash
# Records the radio dialog lines into assets/audio/dialog/<name>.wav (16-bit mono, 22050 Hz).
# Needs espeak-ng (Persian voice) and sox: apt-get install -y espeak-ng sox
# Each line: the voice through a field-radio chain (band-pass 300-3000 Hz, overdrive, hiss), with the
# squelch of the key at the start and at the end.
set -euo pipefail

root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/assets/audio/dialog"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

rate=22050
radio=(gain -6 highpass 300 highpass 300 equalizer 1800 1q 4 lowpass 3000 lowpass 3000)

# Key pressed: a click and a short burst of noise; key released: a longer burst that dies away.
sox -n -r $rate -c 1 -b 16 "$work/key-down.wav" synth 0.06 whitenoise fade q 0.001 0.06 0.05 "${radio[@]}" gain -n -10
sox -n -r $rate -c 1 -b 16 "$work/key-up.wav" synth 0.14 whitenoise fade q 0.002 0.14 0.12 "${radio[@]}" gain -n -8

line() {
  local name="$1" text="$2"
  espeak-ng -v fa+m3 -s 150 -p 35 -a 180 -w "$work/$name-raw.wav" "$text"
  # Trim the synthesiser's leading and trailing silence before the radio chain.
  sox "$work/$name-raw.wav" -r $rate -c 1 -b 16 "$work/$name-voice.wav" \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
    "${radio[@]}" overdrive 10 10 gain -n -3 pad 0.04 0.06
  local seconds
  seconds="$(sox --i -D "$work/$name-voice.wav")"
  sox -n -r $rate -c 1 -b 16 "$work/$name-hiss.wav" synth "$seconds" whitenoise "${radio[@]}" gain -n -34
  sox -m "$work/$name-voice.wav" "$work/$name-hiss.wav" "$work/$name-mixed.wav"
  sox "$work/key-down.wav" "$work/$name-mixed.wav" "$work/key-up.wav" -b 16 "$out/$name.wav" gain -n -1
  echo "$name: $(sox --i -D "$out/$name.wav") s"
}

line OutOfAmmo "مهمات تموم شد!"
line OnlyOneSteptoVictory "فقط یک قدم تا پیروزی!"
line StartLevel "آماده باشید، دشمن در راه است!"
line EndLevel "مأموریت انجام شد!"
line Level_01 "به سنگر خوش آمدید، سرباز!"
