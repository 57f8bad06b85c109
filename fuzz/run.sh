#!/usr/bin/env bash
# Fuzzes one reader of outside input: bash fuzz/run.sh settings|script|texts|cmdline MINUTES
# Installs AFL++ and the instrumenting tool when missing, builds an instrumented copy of the game's
# assemblies under fuzz/out/TARGET, runs the fuzzer from fuzz/seeds/TARGET, then prints its figures.
# Several targets may run at once, each in its own folder and on its own core.
set -euo pipefail
cd "$(dirname "$0")/.."

target=${1:-}
minutes=${2:-}
case "$target" in settings|script|texts|cmdline) ;; *) echo "usage: bash fuzz/run.sh settings|script|texts|cmdline MINUTES" >&2; exit 2 ;; esac
[[ "$minutes" =~ ^[0-9]+$ ]] && [ "$minutes" -gt 0 ] || { echo "MINUTES must be a whole number above 0, got '$minutes'" >&2; exit 2; }

if ! command -v afl-fuzz >/dev/null 2>&1; then
  echo "installing afl++"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq && apt-get install -y -qq --no-install-recommends afl++ >/dev/null
fi
tools=fuzz/.tools
if [ ! -x "$tools/sharpfuzz" ]; then
  dotnet tool install --tool-path "$tools" SharpFuzz.CommandLine --version 2.3.0 >/dev/null
fi

out=fuzz/out/$target
bin=$out/bin
rm -rf "$bin"
dotnet publish fuzz/Runner -c Release -o "$bin" --nologo -v quiet >/dev/null
for assembly in Mossgrove.Engine.dll Mossgrove.Game.dll Mossgrove.dll; do
  "$tools/sharpfuzz" "$bin/$assembly" >/dev/null
done

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=${AFL_NO_AFFINITY:-1}
export DOTNET_TieredPGO=0
findings=$out/findings
rm -rf "$findings"
# -t: a reader that takes longer than 5 s on one small input hangs.
afl-fuzz -i fuzz/seeds/$target -o "$findings" -t 5000 -m none -V $((minutes * 60)) -- dotnet "$bin/Mossgrove.Fuzz.dll" "$target" >"$out/afl.log" 2>&1 || true

stats=$findings/default/fuzzer_stats
if [ ! -f "$stats" ]; then
  echo "the fuzzer did not start; its log:" >&2
  tail -30 "$out/afl.log" >&2
  exit 1
fi
value() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
echo "$target: execs=$(value execs_done) paths=$(value corpus_count) crashes=$(value saved_crashes) hangs=$(value saved_hangs) edges=$(value edges_found) seconds=$(value run_time)"
echo "kept inputs: $findings/default/queue, crashes: $findings/default/crashes, hangs: $findings/default/hangs"
