#!/usr/bin/env bash
# Makes the talk-back fixtures in this folder (needs espeak-ng and sox):
#  - two spoken sentences, an adult voice and a high child-like one, 11025 Hz mono, peak 0.8;
#    the tests scale them to the peaks they need and lay the fan under them;
#  - the sounds that must never start a listen: a fan's hiss at -40 dBFS RMS, keyboard typing
#    (peaks 0.4) and a knock on a door (three raps, peak 0.5).
set -euo pipefail
cd "$(dirname "$0")"
RATE=11025
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# Peak 0.8 is -1.938 dBFS; silence trimmed at both ends so a sentence's length is its speech.
speak() { # name, espeak options, sox effects after trimming, text
  espeak-ng $2 -w "$tmp/$1-raw.wav" "$4"
  sox "$tmp/$1-raw.wav" -r $RATE -c 1 -b 16 "$1.wav" \
    silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse $3 norm -1.938
}
speak adult "-v en -p 45 -s 150" "" "Hello Kito, shall we play football together?"
speak child "-v en -p 80 -s 165" "pitch 400" "Kito, look at my big red ball!"

# Fan: pink noise without rumble or fizz, 4 s, set to -40 dBFS RMS.
sox -n -r $RATE -c 1 -b 32 -e floating-point "$tmp/fan.wav" synth 4 pinknoise highpass 80 lowpass 4000
rms=$(sox "$tmp/fan.wav" -n stats 2>&1 | awk '/RMS lev dB/ {print $4}')
sox "$tmp/fan.wav" -b 16 fan.wav gain "$(awk -v r="$rms" 'BEGIN {print -40 - r}')"

# Typing: a sharp press and a softer release per key, keys at uneven gaps, 3 s.
sox -n -r $RATE -c 1 "$tmp/press.wav" synth 0.010 whitenoise highpass 1200 fade l 0 0.010 0.009 norm -8
sox -n -r $RATE -c 1 "$tmp/release.wav" synth 0.006 whitenoise highpass 2000 fade l 0 0.006 0.005 norm -14
parts=()
for gap in 0.11 0.19 0.08 0.23 0.14 0.09 0.31 0.12 0.17 0.10 0.26 0.13 0.08 0.21 0.15; do
  sox "$tmp/press.wav" "$tmp/release.wav" "$tmp/key-$gap.wav" pad 0 0.07 # release 70 ms after the press
  sox -n -r $RATE -c 1 "$tmp/gap-$gap.wav" trim 0 "$gap"
  parts+=("$tmp/key-$gap.wav" "$tmp/gap-$gap.wav")
done
sox "${parts[@]}" "$tmp/typing.wav"
sox "$tmp/typing.wav" -b 16 typing.wav norm -7.96 # peak 0.4

# Knock: a low thud of the door panel with a woody crack on top, three raps 0.18 s apart.
sox -n -r $RATE -c 1 "$tmp/thud.wav" synth 0.09 sine 150 fade l 0.001 0.09 0.088
sox -n -r $RATE -c 1 "$tmp/crack.wav" synth 0.09 brownnoise lowpass 1800 fade l 0 0.09 0.089
sox -m "$tmp/thud.wav" "$tmp/crack.wav" "$tmp/rap.wav" pad 0 0.09
sox "$tmp/rap.wav" "$tmp/rap.wav" "$tmp/rap.wav" "$tmp/knock.wav"
sox "$tmp/knock.wav" -b 16 knock.wav norm -6.02 # peak 0.5

for f in adult child fan typing knock; do
  printf '%-8s %s s, peak %s\n' "$f" "$(soxi -D $f.wav)" "$(sox $f.wav -n stats 2>&1 | awk '/Pk lev dB/ {print $4}') dBFS"
done
