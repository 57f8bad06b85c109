#!/usr/bin/env bash
# Keeps what a campaign of fuzz/run.sh found: bash fuzz/keep.sh TARGET
# Minimises the kept inputs (and the faults, once fixed) into fuzz/corpus/TARGET, which the tests replay.
set -euo pipefail
cd "$(dirname "$0")/.."

target=${1:-}
found=fuzz/out/$target/findings/default
bin=fuzz/out/$target/bin
[ -d "$found/queue" ] || { echo "no campaign of '$target' in fuzz/out; run: bash fuzz/run.sh $target MINUTES" >&2; exit 2; }

pool=fuzz/out/$target/keep
rm -rf "$pool"; mkdir -p "$pool"
trap 'rm -rf "$pool"' EXIT
mkdir "$pool/in"
n=0
for file in fuzz/corpus/$target/* "$found"/queue/id:* "$found"/crashes/id:* "$found"/hangs/id:*; do
  [ -f "$file" ] || continue
  # Small inputs only: the corpus lives in the repository.
  [ "$(stat -c %s "$file")" -le 4096 ] || continue
  cp "$file" "$pool/in/$(printf '%05d' $n)"
  n=$((n + 1))
done

export AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1
afl-cmin -i "$pool/in" -o "$pool/out" -t 5000 -m none -- "$(command -v dotnet)" "$bin/Mossgrove.Fuzz.dll" "$target" >"$pool/cmin.log" 2>&1 || { tail -20 "$pool/cmin.log" >&2; exit 1; }
rm -rf "fuzz/corpus/$target"
mkdir -p "fuzz/corpus/$target"
i=0
for file in "$pool"/out/*; do
  cp "$file" "fuzz/corpus/$target/$(printf '%04d' $i)"
  i=$((i + 1))
done
echo "$target: $n inputs, $i kept in fuzz/corpus/$target"
