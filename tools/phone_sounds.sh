#!/bin/sh
# The telephone's tones and recorded messages, made with espeak-ng and sox: the messages in
# Japanese (the plain files) and in English (Sound/en/, read in their place in an English game).
# Telephone quality on purpose: 8 kHz mono, the voice band-passed like a phone line.
# Run from the repository root: sh tools/phone_sounds.sh (the files are written anew).
set -eu
out=content/vantelo/Sound
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out" "$out/en"
wav="-r 8000 -c 1 -b 16"

# Dial tone: a steady 400 Hz, two seconds that loop without a seam (whole periods).
sox -n $wav "$out/phone_dial_tone.wav" synth 2 sine 400 vol 0.35

# Ringing heard while the call connects: 400 Hz warbled at 16 Hz, one second on, two off; 4 s.
sox -n $wav "$tmp/ring_on.wav" synth 1 sine 400 tremolo 16 90 vol 0.4 fade 0.02 1 0.02
sox -n $wav "$tmp/silence.wav" trim 0 2
sox "$tmp/ring_on.wav" "$tmp/silence.wav" "$tmp/ring_on.wav" $wav "$out/phone_ring.wav"

# A key: a short two-tone beep.
sox -n $wav "$out/phone_key.wav" synth 0.12 sine 770 sine 1336 remix 1,2 vol 0.3 fade 0.005 0.12 0.02

# Hung up: three busy beeps.
sox -n $wav "$tmp/busy_on.wav" synth 0.5 sine 480 vol 0.35 fade 0.01 0.5 0.01
sox -n $wav "$tmp/busy_off.wav" trim 0 0.5
sox "$tmp/busy_on.wav" "$tmp/busy_off.wav" "$tmp/busy_on.wav" "$tmp/busy_off.wav" "$tmp/busy_on.wav" $wav "$out/phone_hangup.wav"

say() {
    espeak-ng -v ja -s 140 -p 45 -w "$tmp/$1.raw.wav" "$2"
    sox "$tmp/$1.raw.wav" $wav "$out/$1.wav" highpass 300 lowpass 3400 pad 0.3 0.4 norm -3
}

say phone_msg_radio "はい、みさき とうだい ラジオです。こんやの ほしうらない。ラッキーナンバーは、ご、に、はち。ご、に、はち です。しおの じこくを ききたい かたは、いちを おしてください。"
say phone_msg_tide "こんやの まんちょうは、くじ、にじゅっぷん です。くじ にじゅっぷん。よい ほしふりの よるを。"
say phone_msg_wrong_number "おかけになった でんわばんごうは、げんざい つかわれて おりません。"
say phone_msg_unknown "もうしわけ ありません。その ばんごうの ごあんないは ありません。ごきげんよう。"

# The English recordings say the words of the English captions. The game times a call by the plain
# clip (the line goes dead when it ends, the caption types over it), so each is spoken as slowly as
# it needs to fill the Japanese message's time and then evened to its exact length with silence.
say_en() {
    samples=$(soxi -s "$out/$1.wav")
    seconds=$(soxi -D "$out/$1.wav")
    espeak-ng -v en -s 140 -p 45 -w "$tmp/$1.en140.wav" "$2"
    speed=$(awk -v raw="$(soxi -D "$tmp/$1.en140.wav")" -v room="$seconds" \
        'BEGIN { s = int(140 * raw / (room - 0.7)); print s < 115 ? 115 : s }')
    while :; do
        espeak-ng -v en -s "$speed" -p 45 -w "$tmp/$1.en.raw.wav" "$2"
        sox "$tmp/$1.en.raw.wav" $wav "$tmp/$1.en.wav" highpass 300 lowpass 3400 pad 0.3 0.4 norm -3
        [ "$(soxi -s "$tmp/$1.en.wav")" -le "$samples" ] && break
        speed=$((speed + 5))
        if [ "$speed" -gt 190 ]; then
            echo "phone_sounds: the English $1 cannot be said in the Japanese one's time; shorten its words" >&2
            exit 1
        fi
    done
    sox "$tmp/$1.en.wav" $wav "$out/en/$1.wav" pad 0 "$((samples - $(soxi -s "$tmp/$1.en.wav")))s"
}

say_en phone_msg_radio "Hello, this is Misaki Lighthouse Radio. Tonight's star fortune: the lucky numbers are five, two, eight. For the tide times, please press one."
say_en phone_msg_tide "Tonight's high tide is at nine twenty. Nine twenty. Have a lovely night of falling stars."
say_en phone_msg_wrong_number "The number you have dialled is not currently in service."
say_en phone_msg_unknown "We're sorry. There is no message for that number. Goodbye."
