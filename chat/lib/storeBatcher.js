'use strict';
// Chat texts are stored in the backend in batches: the texts that come in while the backend is busy with earlier
// ones wait and go together, so a busy server pays one request for many texts and an idle one pays no delay. A few
// batches may be on their way at once (the backend commits concurrent writers together). Each text's promise settles
// once its own batch is stored: with its id, or null when its team is gone.

const MaxBatch = 100;
const MaxBatchChars = 192 * 1024;
const MaxInFlight = 4;

function createStoreBatcher(storeMany) {
  const waiting = [];
  let inFlight = 0;
  let scheduled = false;

  function takeBatch() {
    const batch = [];
    let chars = 0;
    while (waiting.length > 0 && batch.length < MaxBatch && (batch.length === 0 || chars + waiting[0].chars <= MaxBatchChars)) {
      const next = waiting.shift();
      chars += next.chars;
      batch.push(next);
    }
    return batch;
  }

  function pump() {
    scheduled = false;
    while (waiting.length > 0 && inFlight < MaxInFlight) {
      const batch = takeBatch();
      inFlight += 1;
      Promise.resolve()
        .then(() => storeMany(batch.map((entry) => entry.message)))
        .then(
          (ids) => batch.forEach((entry, i) => entry.resolve(ids?.[i] ?? null)),
          (error) => batch.forEach((entry) => entry.reject(error)),
        )
        .finally(() => {
          inFlight -= 1;
          pump();
        });
    }
  }

  return {
    store(teamId, wrapper) {
      const message = { teamId, messageType: wrapper.messageType, messageData: wrapper.messageData };
      return new Promise((resolve, reject) => {
        waiting.push({ message, chars: message.messageData.length + teamId.length, resolve, reject });
        // Texts that arrive in the same turn of the event loop go in one batch together.
        if (!scheduled && inFlight < MaxInFlight) {
          scheduled = true;
          setImmediate(pump);
        }
      });
    },
  };
}

module.exports = { createStoreBatcher };
